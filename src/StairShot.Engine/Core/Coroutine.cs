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

    internal Coroutine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }

    public bool IsDone { get; internal set; }
}
