using StairShot.Engine.Core;
using StairShot.Game.Core;

namespace StairShot.Game.Effects;

/// <summary>
/// Host for timed routines that must outlive screens and scenes (the meta-file
/// download runs here). Start routines on it with <see cref="Behaviour.StartCoroutine"/>.
/// </summary>
public sealed class CoroutineRunner : Behaviour
{
    public const string ObjectName = "CoroutineRunner";

    public static CoroutineRunner? Instance
    {
        get => GameSession.Current.Find<CoroutineRunner>();
        private set => GameSession.Current.Set(value);
    }

    /// <summary>The live runner, created in the running engine's active scene when there is none.</summary>
    public static CoroutineRunner sharedInstance()
    {
        if (Instance is { IsAlive: true } live) return live;
        var engine = GameSession.Current.Engine
            ?? throw new InvalidOperationException("No engine is running to host routines.");
        Instance = engine.CreateObject(ObjectName).AddComponent<CoroutineRunner>();
        return Instance;
    }

    protected override void Awake()
    {
        // Marked at once: a scene load requested in this frame would otherwise
        // take the runner, and its routines, before its first frame.
        Engine.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
