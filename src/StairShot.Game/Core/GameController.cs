using StairShot.Engine.Core;
using StairShot.Game.Data;
using StairShot.Game.Platform;
using StairShot.Game.Play;
using StairShot.Game.UI;

namespace StairShot.Game.Core;

/// <summary>How the layers above Core make up the game: its feature controllers and its loading steps.</summary>
public interface IGameComposition
{
    /// <summary>Creates every feature controller, in the order they look up one another.</summary>
    void CreateControllers(GameController game);

    /// <summary>Initial state for a new player and the meta file into fresh tables; false when the meta file failed.</summary>
    bool LoadGameData(GameController game);

    /// <summary>What needs the running engine (the ads bridge's object).</summary>
    void Init(GameController game, GameEngine engine);

    /// <summary>An achievement counter of the game state changed.</summary>
    void AchievementCounterChanged(GameController game, AchievementType chain);
}

/// <summary>
/// The session's owner of the game tables and the feature controllers. The controllers are plain
/// objects, so they survive every reload of the game scene. Each layer names its own controllers
/// (<c>gamePlayController</c>, <c>gunStoreController</c>, …) as properties over <see cref="Feature{T}"/>;
/// the composition above all layers creates them.
/// </summary>
public sealed class GameController
{
    private readonly GameSession session;
    private object?[] features = new object?[8];

    public static GameController SharedInstance => GameSession.Current.Controller;

    /// <summary>The engine the current session's game runs on; none for plain-code use of the rules.</summary>
    public static GameEngine? Engine => GameSession.CurrentOrNone?.Engine;

    internal GameController(GameSession session)
    {
        this.session = session;
        // Usable before the first load; loadGameData replaces every controller.
        CreateControllers();
    }

    private IGameComposition Composition =>
        session.Composition ?? throw new InvalidOperationException("The game was not composed: build it with GameApp.Create.");

    /// <summary>The feature of type <typeparamref name="T"/>, or null before it was set.</summary>
    public T? Feature<T>() where T : class
    {
        int slot = FeatureSlot<T>.Index;
        return slot < features.Length ? (T?)features[slot] : null;
    }

    public void SetFeature<T>(T? value) where T : class
    {
        int slot = FeatureSlot<T>.Index;
        if (slot >= features.Length) Array.Resize(ref features, Math.Max(slot + 1, features.Length * 2));
        features[slot] = value;
    }

    /// <summary>Loads the game data, once more if that failed, then creates the ads bridge.</summary>
    public void LoadGame()
    {
        // The failed first attempt deleted a broken downloaded meta file,
        // so the retry reads the built-in one.
        if (!loadGameData()) loadGameData();
        Init();
    }

    /// <summary>Initial state for a new player, fresh tables and controllers, then the meta file.</summary>
    public bool loadGameData() => Composition.LoadGameData(this);

    /// <summary>Creates the "AndroidAgent" object, which carries the ads bridge, in the active scene.</summary>
    public void Init()
    {
        var engine = session.Engine;
        if (engine == null)
        {
            GameLog.Warning("AndroidAgent not created: no engine is running.");
            return;
        }
        Composition.Init(this, engine);
    }

    /// <summary>The next use of <see cref="SharedInstance"/> starts a fresh controller.</summary>
    public void Destroy() => session.DropController(this);

    internal void AchievementCounterChanged(AchievementType chain) => Composition.AchievementCounterChanged(this, chain);

    internal void CreateControllers() => Composition.CreateControllers(this);

    private static class FeatureSlots
    {
        public static int Count;
    }

    // One slot per feature type, shared by every controller: reading a feature is an array access.
    private static class FeatureSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref FeatureSlots.Count) - 1;
    }
}
