namespace StairShot.Engine.Core;

/// <summary>Base of scene objects and components: a name and a destroyed flag.</summary>
public abstract class EngineObject
{
    public string Name { get; set; } = "";

    /// <summary>True once destroyed (after the end of the frame it was destroyed in, or at once for immediate destroys).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for destruction at the end of this frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Neither destroyed nor about to be: safe to keep using.</summary>
    public bool IsAlive => !IsDestroyed && !IsPendingDestroy;

    /// <summary>True when <paramref name="obj"/> is non-null and not destroyed (the usual "is it still there" check).</summary>
    public static bool Exists(EngineObject? obj) => obj is { IsDestroyed: false };

    public override string ToString() => $"{GetType().Name}({Name})";
}
