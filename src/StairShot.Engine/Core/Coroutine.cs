using System.Collections;

namespace StairShot.Engine.Core;

/// <summary>Handle of a running routine; yield it from another routine to wait for it.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ResumeAt;
    internal bool ResumeOnRealTime;
    internal Func<bool>? WaitCondition;
    internal bool WaitWhileCondition;
    internal Coroutine? WaitingFor;
    internal int NotBeforeFrame;

    // A routine started without a handle object (StartRoutine) is pooled: the scheduler hands the
    // object out again once it is done, bumping the version so its RoutineHandles go stale.
    internal bool Reusable;
    internal int Version;

    internal Coroutine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; internal set; }

    public bool IsDone { get; internal set; }
}

/// <summary>
/// A routine started with <see cref="Behaviour.StartRoutine"/>. Its object is pooled, so once the routine
/// is over the handle no longer reaches it: a late Stop does nothing to the routine that reuses it.
/// </summary>
public readonly struct RoutineHandle
{
    private readonly Coroutine? routine;
    private readonly int version;

    internal RoutineHandle(Coroutine routine)
    {
        this.routine = routine;
        version = routine.Version;
    }

    private bool Current => routine != null && routine.Version == version;

    /// <summary>Not started, finished or stopped.</summary>
    public bool IsDone => !Current || routine!.IsDone;

    /// <summary>Stops the routine if this handle still names it.</summary>
    public void Stop()
    {
        if (Current) routine!.Owner.Engine.Routines.Stop(routine!);
    }
}
