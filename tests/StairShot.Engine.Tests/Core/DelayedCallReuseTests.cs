using StairShot.Engine.Core;

namespace StairShot.Engine.Tests.Core;

/// <summary>
/// Named delayed calls go through one open delegate per type and method, and finished calls are reused by
/// any owner: each call must still reach its own owner, and the most derived method of that owner.
/// </summary>
public class DelayedCallReuseTests
{
    private class Beat : Behaviour
    {
        public readonly List<string> Log = new();

        public virtual void Tick() => Log.Add($"{GameObject.Name}.tick");

        private void Hidden() => Log.Add($"{GameObject.Name}.hidden");

        public void Shared() => Log.Add($"{GameObject.Name}.shared");
    }

    private sealed class LoudBeat : Beat
    {
        public override void Tick() => Log.Add($"{GameObject.Name}.loud");
    }

    private static T Make<T>(EngineFixture f, string name) where T : Beat, new() => f.Create(name).AddComponent<T>();

    [Fact]
    public void Each_call_reaches_its_own_owner_and_the_override_of_its_type()
    {
        using var f = new EngineFixture(0.1f);
        var a = Make<Beat>(f, "a");
        var b = Make<Beat>(f, "b");
        var loud = Make<LoudBeat>(f, "c");

        for (int round = 0; round < 3; round++)
        {
            // Finished calls of one round serve the next, crossing owners and methods.
            a.Invoke("Tick", 0.1f);
            b.Invoke("Hidden", 0.1f);
            loud.Invoke("Tick", 0.1f);
            loud.Invoke("Shared", 0.1f); // declared on the base type
            f.Frames(2);
        }

        Assert.Equal(Enumerable.Repeat("a.tick", 3), a.Log);
        Assert.Equal(Enumerable.Repeat("b.hidden", 3), b.Log);
        Assert.Equal(Enumerable.Range(0, 3).SelectMany(_ => new[] { "c.loud", "c.shared" }), loud.Log);
    }

    [Fact]
    public void A_destroyed_owner_is_not_called_and_its_finished_call_serves_another_owner()
    {
        using var f = new EngineFixture(0.1f);
        var gone = Make<Beat>(f, "gone");
        var stays = Make<Beat>(f, "stays");
        gone.Invoke("Tick", 0.2f);
        GameObject.Destroy(gone.GameObject);
        f.Frames(4);
        stays.Invoke("Tick", 0.1f);
        f.Frames(2);

        Assert.Empty(gone.Log);
        Assert.Equal(["stays.tick"], stays.Log);
        Assert.False(stays.IsInvoking());
    }

    private sealed class Prepared : Behaviour
    {
        public int Calls;

        public Prepared() => PrepareInvoke(nameof(Ready));

        public void Ready() => Calls++;

        public void Warm() => Calls += 10;

        public void Cold() => Calls += 100;
    }

    [Fact]
    public void A_prepared_method_is_looked_up_with_its_behaviour_so_its_first_delayed_call_makes_no_garbage()
    {
        using var f = new EngineFixture(0.1f);
        var p = f.Create("p").AddComponent<Prepared>();
        for (int i = 0; i < 2; i++) // the scheduler's lists at their size, a finished call left for the next ones
        {
            p.Invoke(nameof(Prepared.Warm), 0f);
            f.Frames(1);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        p.Invoke(nameof(Prepared.Ready), 0f);
        long prepared = GC.GetAllocatedBytesForCurrentThread() - before;
        f.Frames(1);
        before = GC.GetAllocatedBytesForCurrentThread();
        p.Invoke(nameof(Prepared.Cold), 0f);
        long unprepared = GC.GetAllocatedBytesForCurrentThread() - before;
        f.Frames(1);

        Assert.Equal(0, prepared);
        Assert.True(unprepared > 0, "a method first named at the call is looked up then");
        Assert.Equal(121, p.Calls);
    }
}
