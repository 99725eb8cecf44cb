using StairShot.Game.Core;

namespace StairShot.Game.Data;

/// <summary>
/// The player's stored choices checked against the loaded tables. The store may name a gun or
/// hero the tables lack (an older or edited store, a smaller meta file): play would look it up and
/// fail every frame, so the start falls back to the defaults.
/// </summary>
public static class StoredChoices
{
    public static void Repair(GameState state, GameMetadata tables)
    {
        if (!tables.gunData.ContainsKey(state.GunID))
        {
            GameLog.Warning($"The stored gun {state.GunID} is not in the game data; using gun 0.");
            state.GunID = 0;
        }
        if (!tables.heroData.ContainsKey(state.HeroID))
        {
            GameLog.Warning($"The stored hero {state.HeroID} is not in the game data; using hero 0.");
            state.HeroID = 0;
        }
        if (state.Level < 1) state.Level = 1;
    }
}
