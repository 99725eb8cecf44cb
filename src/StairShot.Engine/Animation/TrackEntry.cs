namespace StairShot.Engine.Animation;

/// <summary>An animation playing (or queued) on a track of an <see cref="AnimationState"/>; reused by the state after its End.</summary>
public sealed class TrackEntry
{
    private float timeScale = 1f;

    internal TrackEntry(AnimationState state, int trackIndex, AnimationData animation, bool loop)
    {
        State = state;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public AnimationState State { get; }

    public int TrackIndex { get; private set; }

    public AnimationData Animation { get; private set; }

    public string Name => Animation.Name;

    public bool Loop { get; set; }

    /// <summary>Speed of this entry (multiplied with the state's); negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Seconds this entry has played, in its own (scaled) time; keeps growing past the end.</summary>
    public float TrackTime { get; set; }

    /// <summary>For a queued entry: the previous entry's track time at which this one starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>The entry queued to follow this one, if any.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Time within the animation: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0f) return 0f;
            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    /// <summary>The animation reached its end at least once.</summary>
    public bool IsComplete => TrackTime >= Animation.Duration;

    /// <summary>This entry became the current one of its track.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>This entry was replaced or its track cleared; it is never applied again.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>The animation reached its end: once for a one-shot, at the end of every loop otherwise.</summary>
    public event Action<TrackEntry>? Complete;

    internal bool CompletedOnce;

    /// <summary>Drops the handlers of the animation it played (so a reused entry tells nobody old).</summary>
    internal void Clear()
    {
        Start = null;
        End = null;
        Complete = null;
        Next = null;
    }

    internal void Reset(int trackIndex, AnimationData animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        timeScale = 1f;
        TrackTime = 0f;
        Delay = 0f;
        Next = null;
        CompletedOnce = false;
    }

    internal void Raise(AnimationEventType type)
    {
        var handler = type switch
        {
            AnimationEventType.Start => Start,
            AnimationEventType.End => End,
            _ => Complete,
        };
        handler?.Invoke(this);
    }

    public override string ToString() => $"TrackEntry({TrackIndex}: {Name}{(Loop ? " loop" : "")} t={TrackTime})";
}

internal enum AnimationEventType { Start, End, Complete }
