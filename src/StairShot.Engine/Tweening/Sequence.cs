using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline. Children take their start values when the timeline
/// first reaches them; callbacks fire once each time the playhead passes them (in either direction,
/// for yoyo loops), in time order, even when one frame jumps over several. Build it before it first
/// plays; an endless child makes the sequence endless.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly struct Item(double time, Tween? tween, Action? callback)
    {
        public readonly double Time = time;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
    }

    private readonly List<Item> items = new();
    private double length;
    private double lastStart;
    private double inner = -1;
    private int currentLoop;

    internal Sequence(TweenManager manager) : base(manager) => ease = Ease.Linear;

    private protected override Ease InitialEase => Ease.Linear;

    private protected override void ResetForReuse()
    {
        length = 0;
        lastStart = 0;
        inner = -1;
        currentLoop = 0;
    }

    /// <summary>The children go back to their pools with the sequence.</summary>
    private protected override void ReleaseReferences()
    {
        foreach (var item in items)
            if (item.Tween is { } child && child.parent == this) child.Recycle();
        items.Clear();
    }

    private protected override void ReturnToPool() => Manager.Sequences.Give(this);

    /// <summary>Room for <paramref name="count"/> children and callbacks, so building one that long makes no garbage.</summary>
    internal void ReserveItems(int count) => items.EnsureCapacity(count);

    internal override double LoopLength => length;

    public int Count => items.Count;

    // ---- building ----

    /// <summary>Places <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(length, tween, nameof(Append));

    /// <summary>Places <paramref name="tween"/> at the start time of the item appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween, nameof(Join));

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds.</summary>
    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0f, time), tween, nameof(Insert));

    public Sequence AppendInterval(float seconds)
    {
        if (CanBuild(nameof(AppendInterval))) length += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Shifts everything already placed later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanBuild(nameof(PrependInterval))) return this;
        double s = Math.Max(0f, seconds);
        for (int i = 0; i < items.Count; i++) items[i] = new Item(items[i].Time + s, items[i].Tween, items[i].Callback);
        length += s;
        lastStart += s;
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(length, callback, nameof(AppendCallback));

    public Sequence InsertCallback(float time, Action callback) => PlaceCallback(Math.Max(0f, time), callback, nameof(InsertCallback));

    private Sequence Place(double time, Tween tween, string what)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanBuild(what)) return this;
        if (tween == this || tween.parent != null || tween.killed || tween.started || tween.elapsed > 0 || tween.Manager != Manager)
        {
            Manager.Engine.Log.Warn($"Sequence.{what} ignored: the tween is already playing, killed, nested or from another engine.");
            return this;
        }
        for (var p = parent; p != null; p = p.parent)
            if (p == tween) return this;
        tween.parent = this;
        tween.playing = true;
        InsertSorted(new Item(time, tween, null));
        lastStart = time;
        length = Math.Max(length, time + tween.delay + tween.FullDuration);
        return this;
    }

    private Sequence PlaceCallback(double time, Action callback, string what)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanBuild(what)) return this;
        InsertSorted(new Item(time, null, callback));
        length = Math.Max(length, time);
        return this;
    }

    private void InsertSorted(Item item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].Time > item.Time) i--;
        items.Insert(i, item);
    }

    private bool CanBuild(string what)
    {
        if (!started && !killed && elapsed <= 0) return true;
        Manager.Engine.Log.Warn($"Sequence.{what} ignored: a sequence cannot change once it has started or was killed.");
        return false;
    }

    // ---- playing ----

    private bool Endless => double.IsPositiveInfinity(length);

    private bool Mirrored => loopType == LoopType.Yoyo && !Endless;

    /// <summary>Timeline time at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    private double Inner(int loop, double local)
    {
        if (Mirrored && (loop & 1) == 1) local = length - local;
        if (ease == Ease.Linear || Endless || length <= 0) return local;
        return length * Easing.Evaluate(ease, (float)(local / length), overshoot, period);
    }

    private protected override void Render(double pos, bool end, bool fire)
    {
        int n = EffectiveLoops;
        if (length <= 0)
        {
            MoveTo(pos < 0 ? -1 : 0, fire);
            if (!killed) StepTo(pos < 0 ? 0 : n, fire);
            return;
        }

        int target;
        double local;
        if (pos < 0)
        {
            target = 0;
            local = 0;
        }
        else if (end)
        {
            target = n - 1;
            local = length;
        }
        else if (Endless)
        {
            target = 0;
            local = pos;
        }
        else
        {
            target = SplitLoop(pos, length, out double fraction);
            local = fraction * length;
        }

        int from = currentLoop;
        if (target > from)
        {
            MoveTo(Inner(from, length), fire);
            for (int k = from + 1; k <= target && !killed; k++)
            {
                StepTo(k, fire);
                if (killed) return;
                currentLoop = k;
                if (!Mirrored) MoveTo(-1, fire: false);
                MoveTo(Inner(k, k < target ? length : local), fire);
            }
        }
        else if (target < from)
        {
            MoveTo(Inner(from, 0), fire);
            for (int k = from - 1; k >= target && !killed; k--)
            {
                currentLoop = k;
                if (!Mirrored) MoveTo(length + 1, fire: false);
                MoveTo(Inner(k, k > target ? 0 : local), fire);
            }
        }
        else MoveTo(Inner(target, local), fire);
        if (killed) return;

        currentLoop = target;
        if (pos < 0) MoveTo(-1, fire);
        if (end) StepTo(n, fire);
        else StepTo(Math.Min(completedLoops, target), fire);
    }

    /// <summary>
    /// Moves the playhead to timeline time <paramref name="to"/>. Each callback passed fires after the
    /// children were brought to its time, so a long jump still plays out in time order.
    /// </summary>
    private void MoveTo(double to, bool fire)
    {
        double from = inner;
        inner = to;
        bool forward = to >= from;
        double cursor = from;
        if (fire)
        {
            int count = items.Count;
            for (int k = 0; k < count && !killed; k++)
            {
                var item = items[forward ? k : count - 1 - k];
                if (item.Callback == null) continue;
                double c = item.Time;
                bool passed = forward ? c > from && c <= to : c >= to && c < from;
                if (!passed) continue;
                MoveChildren(cursor, c, forward, fire);
                cursor = c;
                if (killed) return;
                Call(item.Callback, "sequence");
            }
        }
        if (!killed) MoveChildren(cursor, to, forward, fire);
    }

    private void MoveChildren(double from, double to, bool forward, bool fire)
    {
        if (from == to) return;
        int count = items.Count;
        for (int k = 0; k < count && !killed; k++)
        {
            var item = items[forward ? k : count - 1 - k];
            var child = item.Tween;
            if (child == null || child.killed || child.TargetDestroyed) continue;
            double s = item.Time + child.delay;
            double full = child.FullDuration;
            double cf = Clamp(from - s, full), ct = Clamp(to - s, full);
            if (!child.started ? ct < 0 : cf == ct) continue;
            child.Goto(ct, fire);
        }
    }

    private static double Clamp(double x, double full) => x < 0 ? -1 : x > full ? full : x;

    private protected override void Rewind()
    {
        MoveTo(-1, fire: false);
        currentLoop = 0;
    }

    private protected override void CompleteEndless()
    {
        if (!Endless)
        {
            base.CompleteEndless();
            return;
        }
        // An endless child: play every finite item to its end and leave the endless ones where they are.
        double finiteEnd = 0;
        foreach (var item in items)
        {
            double end = item.Tween == null ? item.Time : item.Time + item.Tween.delay + item.Tween.FullDuration;
            if (!double.IsPositiveInfinity(end)) finiteEnd = Math.Max(finiteEnd, end);
        }
        if (!started)
        {
            started = true;
            Call(onStart, "OnStart");
        }
        if (!killed && finiteEnd > inner) MoveTo(finiteEnd, fire: true);
    }

    private protected override void OnKilled()
    {
        foreach (var item in items)
            item.Tween?.KillInternal(fireOnKill: false);
    }
}
