/*
 * Tests FloatEvent, the listener list that play code raises with a number and a flag, along with
 * the shared EventController and the timed DestroyMe component. Handlers write to a list of calls,
 * so a test can compare both which ones ran and their order. The second class uses the engine base
 * class because it needs the engine's log, scene and clock.
 */
using StairShot.Engine.Core;
using StairShot.Game.Play;
using StairShot.Game.Tests.Core;
using StairShot.Game.Tests.Platform;

namespace StairShot.Game.Tests.Game;

public class FloatEventTests : GlobalTestBase
{
    private readonly FloatEvent raised = new();
    private readonly List<string> calls = new();

    [Fact]
    public void Handlers_run_in_the_order_they_were_added_with_the_arguments()
    {
        raised.AddListener((p, hero) => calls.Add($"a{p}{hero}"));
        raised.AddListener((p, hero) => calls.Add($"b{p}{hero}"));

        raised.Invoke(3, true);

        Assert.Equal(["a3True", "b3True"], calls);
    }

    [Fact]
    public void A_removed_handler_is_not_called_and_unknown_ones_are_ignored()
    {
        // The delegate is kept in a variable because removal has to be given the same handler that
        // was added. A new lambda, like the one removed below, matches nothing and is ignored.
        Action<int, bool> a = (_, _) => calls.Add("a");
        raised.AddListener(a);
        raised.AddListener((_, _) => calls.Add("b"));

        raised.RemoveListener(a);
        raised.RemoveListener((_, _) => calls.Add("never added"));
        raised.Invoke(0, false);

        Assert.Equal(["b"], calls);
        Assert.Equal(1, raised.Count);
    }

    [Fact]
    public void Removing_keeps_the_others_in_order_and_takes_a_twice_added_handler_last_registration()
    {
        Action<int, bool> a = (_, _) => calls.Add("a");
        Action<int, bool> b = (_, _) => calls.Add("b");
        Action<int, bool> c = (_, _) => calls.Add("c");
        // The registrations are a, b, a, c. Removing a takes the third one and leaves a, b, c;
        // taking the first would leave b, a, c and change the order of calls.
        raised.AddListener(a);
        raised.AddListener(b);
        raised.AddListener(a);
        raised.AddListener(c);

        raised.RemoveListener(a); // like a C# event: the later registration leaves
        raised.Invoke(0, false);
        Assert.Equal(["a", "b", "c"], calls);

        calls.Clear();
        raised.RemoveListener(c);
        raised.RemoveListener(a);
        raised.Invoke(0, false);
        Assert.Equal(["b"], calls);
    }

    /// <summary>
    /// A raise works through the handlers registered when it began. So b still runs in the first
    /// raise although a has just removed it, and late waits for the second raise.
    /// </summary>
    [Fact]
    public void Handlers_added_or_removed_while_raised_change_the_next_raise_only()
    {
        Action<int, bool> b = (_, _) => calls.Add("b");
        Action<int, bool> late = (_, _) => calls.Add("late");
        Action<int, bool>? a = null;
        a = (_, _) =>
        {
            calls.Add("a");
            raised.RemoveListener(a!);
            raised.RemoveListener(b);
            raised.AddListener(late);
        };
        raised.AddListener(a);
        raised.AddListener(b);

        raised.Invoke(0, false);
        Assert.Equal(["a", "b"], calls);
        calls.Clear();
        raised.Invoke(0, false);
        Assert.Equal(["late"], calls);
    }

    [Fact]
    public void A_handler_may_remove_itself_while_the_event_runs()
    {
        // The variable is declared before the lambda is assigned, since the lambda has to name
        // itself to be removed.
        Action<int, bool>? self = null;
        self = (_, _) => { calls.Add("once"); raised.RemoveListener(self!); };
        raised.AddListener(self);
        raised.AddListener((_, _) => calls.Add("other"));

        raised.Invoke(1, false);
        raised.Invoke(2, false);

        // The handler behind the one that removes itself must not be skipped in the first raise,
        // hence "other" directly after "once".
        Assert.Equal(["once", "other", "other"], calls);
    }

    [Fact]
    public void The_shared_events_outlive_whoever_asked_first()
    {
        Assert.Same(EventController.Instance(), EventController.Instance());
        // The two step collider events must be separate objects, or raising one would also call
        // the other's listeners.
        Assert.NotSame(EventController.Instance().enableBaseStepColliderEvent, EventController.Instance().enableStepColliderEvent);
    }
}

public class FailingHandlerTests : EngineTestBase
{
    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var raised = new FloatEvent();
        int after = 0;
        // The failing handler is added first, so the counter rises only if the raise carries on
        // past the exception. Invoke itself must not throw.
        raised.AddListener((_, _) => throw new InvalidOperationException("broken view"));
        raised.AddListener((_, _) => after++);

        raised.Invoke(1, true);

        Assert.Equal(1, after);
        Assert.True(Logged("broken view"));
    }

    [Fact]
    public void DestroyMe_removes_its_object_after_its_time()
    {
        var go = new GameObject("Puff", Engine.Scenes.Active);
        go.AddComponent<DestroyMe>().timeToDestroy = 0.5f;

        // The object is checked at 0.4 s and at 0.6 s, on either side of its 0.5 s lifetime.
        Seconds(0.4f);
        Assert.False(go.IsDestroyed);
        Seconds(0.2f);

        Assert.True(go.IsDestroyed);
    }
}
