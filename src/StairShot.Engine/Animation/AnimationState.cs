using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Animation;

/// <summary>
/// Plays animations of one rig on numbered tracks (higher tracks override the properties they key).
/// Events are raised after the times have advanced, in the order they happened; handlers may set
/// new animations. A frame that passes the end of an animation several times raises Complete once
/// per pass. Replacing an entry is immediate (no crossfade). Entries are reused once their End has
/// been told: hold on to one only until then.
/// </summary>
public sealed class AnimationState
{
    private const int MaxTracks = 16;
    private const float EndTolerance = 1e-5f;
    private const int MaxPooled = 8;
    // Entries made with the state, so an actor's first animations in play make none.
    private const int FirstEntries = 4;

    private readonly List<TrackEntry?> tracks = new(4);
    private readonly Queue<(TrackEntry Entry, AnimationEventType Type)> queue = new(8);
    private readonly Stack<TrackEntry> pool = new(MaxPooled);
    private bool draining;

    private readonly ILogSink log;

    /// <param name="log">Where unknown names and failing handlers are reported; the process log when null (the component passes its engine's).</param>
    public AnimationState(SkeletonData data, ILogSink? log = null)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        this.log = log ?? ProcessLog.Sink;
        if (data.Animations.Count > 0)
            for (int i = 0; i < FirstEntries; i++) pool.Push(new TrackEntry(this, 0, data.Animations[0], false));
    }

    public SkeletonData Data { get; }

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? End;

    /// <summary>
    /// As a multicast event (in the order added; a handler added or removed while it is raised takes effect
    /// from the next raise; one that throws ends that raise), but kept in a small array, so the few handlers of
    /// an actor join without making a combined delegate at each actor's first frame.
    /// </summary>
    public event Action<TrackEntry>? Complete
    {
        add
        {
            if (value == null) return;
            // A raise under way reads only up to its own count, so appending leaves it alone.
            if (completeCount == completeHandlers.Length) Array.Resize(ref completeHandlers, completeCount * 2);
            completeHandlers[completeCount++] = value;
        }
        remove
        {
            if (value == null) return;
            for (int i = completeCount - 1; i >= 0; i--)
            {
                if (!completeHandlers[i]!.Equals(value)) continue;
                if (completeRaising > 0) completeHandlers = (Action<TrackEntry>?[])completeHandlers.Clone();
                Array.Copy(completeHandlers, i + 1, completeHandlers, i, completeCount - i - 1);
                completeHandlers[--completeCount] = null;
                return;
            }
        }
    }

    private Action<TrackEntry>?[] completeHandlers = new Action<TrackEntry>?[2];
    private int completeCount;
    private int completeRaising;

    private void RaiseComplete(TrackEntry entry)
    {
        // The array and count as they are now: a removal during the raise works on a copy.
        var handlers = completeHandlers;
        int count = completeCount;
        completeRaising++;
        try
        {
            for (int i = 0; i < count; i++) handlers[i]!(entry);
        }
        finally { completeRaising--; }
    }

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    /// <summary>Plays <paramref name="animationName"/> on the track now, replacing what was there (even the same animation).
    /// An unknown name or track is logged and changes nothing (returns null).</summary>
    public TrackEntry? SetAnimation(int track, string animationName, bool loop)
    {
        var animation = Find(animationName, track);
        return animation == null ? null : SetAnimation(track, animation, loop);
    }

    public TrackEntry? SetAnimation(int track, AnimationData animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (!CheckTrack(track)) return null;
        var current = GetCurrent(track);
        if (current != null)
        {
            current.Next = null;
            Enqueue(current, AnimationEventType.End);
        }
        var entry = NewEntry(track, animation, loop);
        tracks[track] = entry;
        Enqueue(entry, AnimationEventType.Start);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one of the track. With <paramref name="delay"/> &gt; 0 it starts when
    /// the previous entry has played that long; otherwise when the previous one next reaches its end (plus delay).
    /// On an empty track it plays at once. Unknown names are logged and change nothing.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string animationName, bool loop, float delay = 0f)
    {
        var animation = Find(animationName, track);
        if (animation == null || !CheckTrack(track)) return null;
        var last = GetCurrent(track);
        if (last == null) return SetAnimation(track, animation, loop);
        while (last.Next != null) last = last.Next;

        var entry = NewEntry(track, animation, loop);
        if (delay <= 0f)
        {
            float d = last.Animation.Duration;
            float end = d;
            if (last.Loop && d > 0f && last == GetCurrent(track) && last.TrackTime >= d)
                end = (MathF.Floor(last.TrackTime / d) + 1f) * d;
            delay = MathF.Max(0f, end + delay);
        }
        entry.Delay = delay;
        last.Next = entry;
        return entry;
    }

    public void ClearTrack(int track)
    {
        var current = GetCurrent(track);
        if (current == null) return;
        current.Next = null;
        tracks[track] = null;
        Enqueue(current, AnimationEventType.End);
        Drain();
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            var current = tracks[i];
            if (current == null) continue;
            current.Next = null;
            tracks[i] = null;
            Enqueue(current, AnimationEventType.End);
        }
        Drain();
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times the state's and each entry's scale), then raises the events.</summary>
    public void Update(float delta)
    {
        if (!(delta > 0f) || !float.IsFinite(delta)) delta = 0f;
        delta *= TimeScale > 0f ? TimeScale : 0f;
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i] is { } entry) Advance(i, entry, delta);
        Drain();
    }

    /// <summary>Poses the skeleton: setup pose for bones and slot colours, then each track in order.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        skeleton.ResetColors();
        foreach (var entry in tracks)
            entry?.Animation.Apply(skeleton, entry.AnimationTime);
    }

    /// <summary>Keeps what <see cref="Apply"/> would use now, to pose with later (the state may have moved on by then).</summary>
    internal void Capture(PoseCapture into)
    {
        into.Count = 0;
        foreach (var entry in tracks)
            if (entry != null) into.Add(entry.Animation, entry.AnimationTime);
    }

    private void Advance(int track, TrackEntry entry, float stateDelta)
    {
        while (true)
        {
            float old = entry.TrackTime;
            float now = old + stateDelta * entry.TimeScale;
            var next = entry.Next;
            float stop = next != null && now >= next.Delay ? MathF.Max(next.Delay, old) : now;
            QueueCompletes(entry, old, stop);
            entry.TrackTime = now;
            if (next == null || now < next.Delay) return;

            // Hand over to the queued entry with the time left after its start.
            float leftover = entry.TimeScale > 0f ? (now - stop) / entry.TimeScale : 0f;
            entry.TrackTime = stop;
            entry.Next = null;
            tracks[track] = next;
            Enqueue(entry, AnimationEventType.End);
            Enqueue(next, AnimationEventType.Start);
            entry = next;
            stateDelta = leftover;
        }
    }

    private void QueueCompletes(TrackEntry entry, float old, float now)
    {
        float d = entry.Animation.Duration;
        if (d <= 0f)
        {
            if (entry.Loop ? now > old : !entry.CompletedOnce) Complete1(entry);
            return;
        }
        if (!entry.Loop)
        {
            if (!entry.CompletedOnce && now + EndTolerance >= d) Complete1(entry);
            return;
        }
        long passes = (long)MathF.Floor((now + EndTolerance) / d) - (long)MathF.Floor((old + EndTolerance) / d);
        for (long i = 0; i < passes; i++) Complete1(entry);
    }

    private void Complete1(TrackEntry entry)
    {
        entry.CompletedOnce = true;
        Enqueue(entry, AnimationEventType.Complete);
    }

    private void Enqueue(TrackEntry entry, AnimationEventType type) => queue.Enqueue((entry, type));

    private void Drain()
    {
        if (draining) return;
        draining = true;
        try
        {
            while (queue.TryDequeue(out var e))
            {
                var entry = e.Entry;
                try { entry.Raise(e.Type); }
                catch (Exception ex) { Report(entry, e.Type, ex); }
                if (e.Type == AnimationEventType.Complete)
                {
                    try { RaiseComplete(entry); }
                    catch (Exception ex) { Report(entry, e.Type, ex); }
                }
                else if ((e.Type == AnimationEventType.Start ? Start : End) is { } handler)
                {
                    try { handler(entry); }
                    catch (Exception ex) { Report(entry, e.Type, ex); }
                }
                if (e.Type == AnimationEventType.End) Recycle(entry);
            }
        }
        finally { draining = false; }
    }

    private void Report(TrackEntry entry, AnimationEventType type, Exception ex) =>
        log.Error($"Animation {type} handler of '{entry.Name}' ({Data.Name})", ex);

    /// <summary>An entry whose End has been told is never used again by the state: it serves a later animation.</summary>
    private void Recycle(TrackEntry entry)
    {
        if (pool.Count >= MaxPooled || entry.Next != null || GetCurrent(entry.TrackIndex) == entry) return;
        foreach (var queued in queue)
            if (queued.Entry == entry) return; // still to be told something
        entry.Clear();
        pool.Push(entry);
    }

    private TrackEntry NewEntry(int track, AnimationData animation, bool loop)
    {
        if (!pool.TryPop(out var entry)) return new TrackEntry(this, track, animation, loop);
        entry.Reset(track, animation, loop);
        return entry;
    }

    private AnimationData? Find(string name, int track)
    {
        var animation = name == null ? null : Data.FindAnimation(name);
        if (animation == null)
            log.Warn($"Skeleton '{Data.Name}' has no animation '{name}' (track {track} left unchanged).");
        return animation;
    }

    private bool CheckTrack(int track)
    {
        if (track is < 0 or >= MaxTracks)
        {
            log.Warn($"Animation track {track} is out of range (0 to {MaxTracks - 1}).");
            return false;
        }
        while (tracks.Count <= track) tracks.Add(null);
        return true;
    }
}

/// <summary>The animations and times of a state's tracks at one moment; applying it poses as the state did then.</summary>
internal sealed class PoseCapture
{
    private AnimationData[] animations = new AnimationData[2];
    private float[] times = new float[2];

    public int Count { get; set; }

    public void Add(AnimationData animation, float time)
    {
        if (Count == animations.Length)
        {
            Array.Resize(ref animations, Count * 2);
            Array.Resize(ref times, Count * 2);
        }
        animations[Count] = animation;
        times[Count++] = time;
    }

    /// <summary>Same as <see cref="AnimationState.Apply"/> at the moment of the capture.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        skeleton.ResetColors();
        for (int i = 0; i < Count; i++) animations[i].Apply(skeleton, times[i]);
    }
}
