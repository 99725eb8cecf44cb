namespace StairShot.Engine.Core;

/// <summary>
/// A routine that waits some seconds of game time, then calls a method once: the shape of most one-shot
/// routines, written out so one object serves start after start (an iterator method makes a new state
/// object on every call). The owner keeps a list; <see cref="Start"/> takes a free one from it.
/// </summary>
public sealed class WaitThenCall<TState> : PooledRoutine
{
    private readonly WaitForSeconds wait = new(0f);
    private Action<TState> call = null!;
    private TState state = default!;

    private WaitThenCall() { }

    /// <summary>A list for <see cref="Start"/> holding <paramref name="count"/> free routines, so the first starts make none
    /// (the owner's field initializer, made with the owner where building is expected).</summary>
    public static List<WaitThenCall<TState>> Reserved(int count)
    {
        var kept = new List<WaitThenCall<TState>>(count);
        for (int i = 0; i < count; i++) kept.Add(new WaitThenCall<TState>());
        return kept;
    }

    /// <summary>Starts on <paramref name="owner"/> a routine that waits <paramref name="seconds"/>, then calls
    /// <paramref name="then"/> with <paramref name="with"/>; as <c>StartRoutine</c> would run the iterator of the same steps.</summary>
    public static RoutineHandle Start(Behaviour owner, List<WaitThenCall<TState>> kept, float seconds, Action<TState> then, TState with)
    {
        ArgumentNullException.ThrowIfNull(kept);
        var free = FirstFree(kept) ?? Keep(kept, new WaitThenCall<TState>());
        free.Started();
        free.wait.Seconds = seconds;
        free.call = then;
        free.state = with;
        return free.RunOn(owner);
    }

    public override bool MoveNext()
    {
        if (step == 0)
        {
            step = 1;
            Current = wait;
            return true;
        }
        if (step != 1) return false;
        Finish();
        var then = call;
        var with = state;
        state = default!;
        then(with);
        return false;
    }
}
