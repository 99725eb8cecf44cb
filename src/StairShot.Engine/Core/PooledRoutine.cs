using System.Collections;

namespace StairShot.Engine.Core;

/// <summary>
/// A routine written out so one object serves start after start (an iterator method makes a new state object
/// on every call); free once finished, or once the routine it ran in was stopped from outside.
/// </summary>
public abstract class PooledRoutine : IEnumerator
{
    protected int step = -1;
    private RoutineHandle routine;
    private bool tracked;

    public bool Free => step < 0 || (tracked && routine.IsDone);

    public object? Current { get; protected set; }

    /// <summary>The first free one of <paramref name="pool"/>, or null: <c>FirstFree(pool) ?? Keep(pool, new …)</c>
    /// (no delegate, so a first use late in a process makes nothing either).</summary>
    public static T? FirstFree<T>(List<T> pool) where T : PooledRoutine
    {
        for (int i = 0; i < pool.Count; i++)
            if (pool[i].Free) return pool[i];
        return null;
    }

    /// <summary>Adds <paramref name="made"/> to <paramref name="pool"/> and returns it.</summary>
    public static T Keep<T>(List<T> pool, T made) where T : PooledRoutine
    {
        pool.Add(made);
        return made;
    }

    /// <summary>Call when a start begins: step 0, not tied to a routine yet.</summary>
    protected void Started()
    {
        step = 0;
        tracked = false;
        routine = default;
        Current = null;
    }

    /// <summary>Runs this on <paramref name="owner"/>, tied to its routine, so a stop from outside frees it too.</summary>
    public RoutineHandle RunOn(Behaviour owner)
    {
        routine = owner.StartRoutine(this);
        tracked = true;
        return routine;
    }

    public abstract bool MoveNext();

    protected bool Finish()
    {
        step = -1;
        Current = null;
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
