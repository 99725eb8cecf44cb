namespace StairShot.Engine.Animation;

/// <summary>A named animation of a rig: timelines for bones and slots over <see cref="Duration"/> seconds.</summary>
public sealed class AnimationData
{
    private readonly Timeline[] timelines;

    internal AnimationData(string name, float duration, Timeline[] timelines)
    {
        Name = name;
        Duration = duration;
        this.timelines = timelines;
    }

    public string Name { get; }

    public float Duration { get; }

    public int TimelineCount => timelines.Length;

    /// <summary>Poses the skeleton at <paramref name="time"/> seconds into the animation (clamped to its keys).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        foreach (var t in timelines) t.Apply(skeleton, time);
    }

    public override string ToString() => $"AnimationData({Name}, {Duration}s)";
}
