/*
 * Checks which behaviours each frame phase calls, in what order, and what happens when that set
 * changes in the middle of a pass. Small behaviours log their name and phase, and an Updater can
 * also run a callback during its own Update, which is how the tests add, destroy, enable or
 * disable others while the engine is walking its list. Creation order is the rule behind every
 * expected log, also after many objects have been destroyed.
 */
using StairShot.Engine.Core;

namespace StairShot.Engine.Tests.Core;

public class PhaseListTests
{
    private class LateOnly : Behaviour
    {
        public List<string> Log = null!;
        protected internal override void LateUpdate() => Log.Add(Name + ".Late");
    }

    /// <summary>
    /// Overrides nothing itself; it belongs to the LateUpdate phase only through its base class, so
    /// the lookup of overrides has to see inherited ones.
    /// </summary>
    private sealed class DerivedLate : LateOnly
    {
    }

    private sealed class Updater : Behaviour
    {
        public List<string> Log = null!;
        public Action? OnUpdate;

        protected internal override void Update()
        {
            // The entry is written before the callback runs, so a behaviour that destroys itself
            // in the callback has still logged this update.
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

        // "b" was created before "c" but comes last, because the whole Update phase ends before
        // LateUpdate begins. Creation order counts only within a phase.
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
            // Clearing the callback makes this a one-time change; otherwise the second frame would
            // create another "new".
            first.OnUpdate = null;
            GameObject.DestroyImmediate(late.GameObject);
            f.Create("new").AddComponent(new Updater { Log = log, Name = "new" });
        };
        // Added after "first", so its turn is still ahead when the callback destroys it.
        f.Create("late").AddComponent(late);
        f.Frames();
        Assert.Equal(new[] { "v.Update", "first.Update" }, log); // "late" went before its turn; "new" starts next frame
        log.Clear();
        f.Frames();

        Assert.Equal(new[] { "v.Update", "first.Update", "new.Update" }, log);
        Assert.True(victim.IsAlive);
    }

    /// <summary>
    /// What "b" does during its own Update. "Earlier" means "a", whose turn has passed, and "later"
    /// means "c", whose turn is still to come.
    /// </summary>
    public enum Change { ReEnableSelf, EnableLater, EnableEarlier, DisableLater, DestroySelf, DeactivateAndActivateLater }

    /// <summary>
    /// The phases walk only live behaviours and those lists change while they are walked: whatever the
    /// first call does, each behaviour runs at most once a pass, one switched on ahead of the walk runs in
    /// the same pass and one switched on behind it waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData(Change.ReEnableSelf, "a b c", "a b c")]
    [InlineData(Change.EnableLater, "a b c", "a b c")]
    [InlineData(Change.EnableEarlier, "b c", "a b c")]
    [InlineData(Change.DisableLater, "b", "b")]
    [InlineData(Change.DestroySelf, "a b c", "a c")]
    [InlineData(Change.DeactivateAndActivateLater, "a b c", "a b c")]
    public void A_change_during_a_phase_runs_each_behaviour_at_most_once_in_creation_order(Change change, string firstFrame, string secondFrame)
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        var a = f.Create("a").AddComponent(new Updater { Log = log, Name = "a" });
        var b = f.Create("b").AddComponent(new Updater { Log = log, Name = "b" });
        var c = f.Create("c").AddComponent(new Updater { Log = log, Name = "c" });
        // This frame gets every Start out of the way before anything is switched off or measured.
        f.Frames(); // all started
        if (change == Change.EnableLater) c.Enabled = false;
        if (change == Change.EnableEarlier) a.Enabled = false;
        bool done = false;
        b.OnUpdate = () =>
        {
            if (done) return;
            done = true;
            switch (change)
            {
                case Change.ReEnableSelf: b.Enabled = false; b.Enabled = true; break;
                case Change.EnableLater: c.Enabled = true; break;
                // The walk has already passed the place of "a", so this frame logs "b c" and only
                // the next one "a b c".
                case Change.EnableEarlier: a.Enabled = true; break;
                case Change.DisableLater: c.Enabled = false; a.Enabled = false; break;
                // "b" has logged before it goes, and its removal must not make the walk skip "c":
                // first "a b c", then "a c".
                case Change.DestroySelf: GameObject.DestroyImmediate(b.GameObject); break;
                // "c" leaves the list and comes back before its turn, so it must run in this pass,
                // and only once.
                case Change.DeactivateAndActivateLater: c.GameObject.SetActive(false); c.GameObject.SetActive(true); break;
            }
        };
        // With "a" off before the measured frame and "c" switched off before its turn, only "b" is
        // left in both frames.
        if (change == Change.DisableLater) a.Enabled = false;
        log.Clear();
        f.Frames();
        Assert.Equal(firstFrame, string.Join(" ", log.Select(l => l.Replace(".Update", ""))));
        log.Clear();
        f.Frames();
        Assert.Equal(secondFrame, string.Join(" ", log.Select(l => l.Replace(".Update", ""))));
    }

    [Fact]
    public void Creation_order_holds_after_many_destroys_renumber_the_registry()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        var keep = new List<Updater>();
        for (int i = 0; i < 300; i++)
        {
            var u = f.Create($"u{i}").AddComponent(new Updater { Log = log, Name = $"u{i}" });
            // Every third object stays, 100 of 300. The other 200 are only marked here and go at
            // the end of the next frame.
            if (i % 3 == 0) keep.Add(u);
            else GameObject.Destroy(u.GameObject);
        }
        f.Frames(); // the destroys leave enough holes for the registry to close them up
        // keep[5] is "u15". Switching it off and on takes it out of the list and puts it back, and
        // it must return between "u12" and "u18", not at the end.
        keep[5].Enabled = false;
        keep[5].Enabled = true;
        log.Clear();
        f.Frames();
        Assert.Equal(keep.Select(u => u.Name + ".Update"), log);
    }
}
