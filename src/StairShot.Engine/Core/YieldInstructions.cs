namespace StairShot.Engine.Core;

/// <summary>Yield from a routine to resume once this many game seconds have passed (0 = next frame).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    // Read when yielded, so a reusable routine may set it before each wait.
    public float Seconds { get; set; }
}

/// <summary>Yield to resume once this many real (unscaled) seconds have passed.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Yield to resume in the first frame where the condition holds (checked each frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

/// <summary>Yield to resume in the first frame where the condition no longer holds.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
