/*
 * Steps iterator-based routines and decides when each may go on. Start runs a routine at once up
 * to its first wait; from then on each Tick asks Ready about it and hands it to Advance, which
 * records the next wait on the Coroutine itself. Stopping only marks a routine as done, so indices
 * into the running list hold while callbacks start or stop others. The end of Tick drops the done
 * ones and returns reusable ones to the free stack.
 */
using System.Collections;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Core;

/// <summary>Runs routines once per frame, after the updates, in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameEngine engine;
    private readonly List<Coroutine> running = new();
    private readonly Stack<Coroutine> free = new();

    public RoutineScheduler(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// Includes routines that finished or were stopped since the last Tick, as only Tick and Clear
    /// shrink the list.
    /// </summary>
    public int Count => running.Count;

    /// <summary>Room for <paramref name="count"/> routines at once and as many reusable ones made, waiting for their first use.</summary>
    public void Reserve(int count)
    {
        running.EnsureCapacity(count);
        free.EnsureCapacity(count);
        // Counts across calls: a reserve of 8 followed by one of 12 makes 4 more.
        while (made < count)
        {
            made++;
            var co = new Coroutine(null!) { Reusable = true, IsDone = true };
            co.Stack.EnsureCapacity(4); // a routine and the few it waits on
            free.Push(co);
        }
    }

    private int made; // reusable routines made by the reserve

    public Coroutine Start(Behaviour owner, IEnumerator routine, bool reusable = false)
    {
        Coroutine co;
        if (reusable && free.TryPop(out var pooled))
        {
            co = pooled;
            co.Owner = owner;
            co.IsDone = false;
        }
        else co = new Coroutine(owner) { Reusable = reusable };
        co.Stack.Push(routine);
        // Listed before its first step, so a StopAll on the owner from inside that step finds it.
        running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        co.Stack.Clear();
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) Stop(running[i]);
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    public void Tick()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone || !Ready(co)) continue;
            Advance(co);
        }
        // Keeps the order; a finished pooled routine waits for its next use (no callback of it can run now).
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsDone)
            {
                running[kept++] = co;
                continue;
            }
            if (co.Reusable) Recycle(co);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private void Recycle(Coroutine co)
    {
        // A changed number tells a later use of this object from the one that just ended.
        co.Version++;
        co.Stack.Clear();
        co.ResumeAt = 0;
        co.ResumeOnRealTime = false;
        co.WaitCondition = null;
        co.WaitWhileCondition = false;
        co.WaitingFor = null;
        co.NotBeforeFrame = 0;
        free.Push(co);
    }

    private bool Ready(Coroutine co)
    {
        // Holds even for a wait that is already over: a routine advanced in frame 10 is not looked
        // at again before frame 11.
        if (engine.Time.FrameCount < co.NotBeforeFrame) return false;
        if (co.WaitingFor != null)
        {
            if (!co.WaitingFor.IsDone) return false;
            co.WaitingFor = null;
            return true;
        }
        if (co.WaitCondition != null)
        {
            bool value;
            try { value = co.WaitCondition(); }
            catch (Exception e)
            {
                engine.Log.Error($"Wait condition of a routine on '{co.Owner.Name}'", e);
                Stop(co);
                return false;
            }
            // WaitUntil stores false and goes on waiting while its condition gives false;
            // WaitWhile stores true and waits while it gives true.
            if (value == co.WaitWhileCondition) return false;
            co.WaitCondition = null;
            return true;
        }
        double now = co.ResumeOnRealTime ? engine.Time.UnscaledTime : engine.Time.TimeAsDouble;
        // A small tolerance absorbs float drift of frame-sized steps.
        return now + 1e-6 >= co.ResumeAt;
    }

    private void Advance(Coroutine co)
    {
        co.ResumeAt = 0;
        co.ResumeOnRealTime = false;
        // Whatever it yields, a routine runs at most once per frame.
        co.NotBeforeFrame = engine.Time.FrameCount + 1;
        // Loops until something has to be waited for, so entering a nested iterator, or returning
        // from one to its parent, costs no frame.
        while (!co.IsDone && co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                engine.Log.Error($"Routine on '{co.Owner.Name}' ({co.Owner.GetType().Name})", e);
                Stop(co);
                return;
            }
            // The step may have stopped its own routine, which empties the stack; a Pop would then
            // throw.
            if (co.IsDone) return;
            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    // Zero is already due, so only the frame check delays the routine.
                    co.ResumeAt = 0;
                    return;
                case WaitForSeconds w:
                    co.ResumeAt = engine.Time.TimeAsDouble + Math.Max(w.Seconds, 0f);
                    return;
                case WaitForSecondsRealtime r:
                    co.ResumeOnRealTime = true;
                    co.ResumeAt = engine.Time.UnscaledTime + Math.Max(r.Seconds, 0f);
                    return;
                case WaitUntil u:
                    co.WaitCondition = u.Condition;
                    co.WaitWhileCondition = false;
                    return;
                case WaitWhile ww:
                    co.WaitCondition = ww.Condition;
                    co.WaitWhileCondition = true;
                    return;
                case Coroutine other:
                    // Nothing to wait for, so the same iterator is stepped again at once.
                    if (other.IsDone) continue;
                    co.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    co.ResumeAt = 0;
                    return;
            }
        }
        co.IsDone = true;
    }

    public void Clear()
    {
        // Marked done before being dropped, so a holder of one sees that it ended.
        foreach (var co in running) Stop(co);
        running.Clear();
    }
}
