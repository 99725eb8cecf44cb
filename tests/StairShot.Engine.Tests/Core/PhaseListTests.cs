using StairShot.Engine.Core;

namespace StairShot.Engine.Tests.Core;

public class PhaseListTests
{
    private class LateOnly : Behaviour
    {
        public List<string> Log = null!;
        protected internal override void LateUpdate() => Log.Add(Name + ".Late");
    }

    private sealed class DerivedLate : LateOnly
    {
    }

    private sealed class Updater : Behaviour
    {
        public List<string> Log = null!;
        public Action? OnUpdate;

        protected internal override void Update()
        {
            Log.Add(Name + ".Update");
            OnUpdate?.Invoke();
        }
    }

    private sealed class Silent : Behaviour
    {
    }

    [Fact]
    public void Each_phase_runs_exactly_the_behaviours_that_override_it_in_creation_order()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        f.Create("a").AddComponent(new Updater { Log = log, Name = "a" });
        f.Create("s").AddComponent<Silent>();
        f.Create("b").AddComponent(new DerivedLate { Log = log, Name = "b" });
        f.Create("c").AddComponent(new Updater { Log = log, Name = "c" });
        f.Frames();

        Assert.Equal(new[] { "a.Update", "c.Update", "b.Late" }, log);
    }

    [Fact]
    public void Behaviours_added_or_destroyed_during_a_phase_take_effect_at_once_or_from_the_next_frame()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        var victim = f.Create("v").AddComponent(new Updater { Log = log, Name = "v" });
        var first = new Updater { Log = log, Name = "first" };
        f.Create("first").AddComponent(first);
        var late = new Updater { Log = log, Name = "late" };
        first.OnUpdate = () =>
        {
            if (first.OnUpdate == null) return;
            first.OnUpdate = null;
            GameObject.DestroyImmediate(late.GameObject);
            f.Create("new").AddComponent(new Updater { Log = log, Name = "new" });
        };
        f.Create("late").AddComponent(late);
        f.Frames();
        Assert.Equal(new[] { "v.Update", "first.Update" }, log); // "late" went before its turn; "new" starts next frame
        log.Clear();
        f.Frames();

        Assert.Equal(new[] { "v.Update", "first.Update", "new.Update" }, log);
        Assert.True(victim.IsAlive);
    }
}
