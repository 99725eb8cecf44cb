using StairShot.Game.Data;

namespace StairShot.Game.Core;

/// <summary>Gives a first-time player the initial game state of the built-in "Files/gameState".</summary>
public static class GameStateloader
{
    private const string InitialSection = "[INITIAL GAMESTATE]";

    /// <summary>Mirrors "IsNewPlayer" (1 = new, absent = new).</summary>
    public static bool IsNewPlayer
    {
        get => DatabaseManager.GetInt(Constants.IsNewPlayerKey, 1) == 1;
        set => DatabaseManager.SetInt(Constants.IsNewPlayerKey, value ? 1 : 0);
    }

    public static void LoadDefaultGameState()
    {
        if (!IsNewPlayer) return;
        // Cleared first: the initial state is applied at most once, even if a step below fails.
        IsNewPlayer = false;
        var gameState = GameState.SharedInstance;
        var text = GameSession.Current.LoadResource(Constants.GameStateResource);
        if (text == null)
        {
            GameLog.Warning("No built-in initial game state; starting from defaults.");
            return;
        }
        SectionedTable.Read(text, (section, fields) =>
        {
            if (section == InitialSection) LoadInitialGameState(fields, gameState);
        });
    }

    /// <summary>Applies one row: setting id in field 0, value in field 2.</summary>
    public static void LoadInitialGameState(string[] elements, GameState gameState)
    {
        int id, value;
        try
        {
            if (elements.Length < 3) throw new FormatException($"expected 3 fields, found {elements.Length}");
            id = Utility.toInt(elements[0]);
            value = Utility.toInt(elements[2]);
        }
        catch (FormatException e)
        {
            GameLog.Warning($"Initial game state row \"{string.Join(",", elements)}\" skipped: {e.Message}");
            return;
        }
        switch (id)
        {
            case 1: gameState.Level = value; break;
            case 2: gameState.GunID = value; break;
            case 3: gameState.HeroID = value; break;
            case 4: gameState.Coins = value; break;
            case 5: gameState.RemoveAd = value == 1; break;
        }
    }
}
