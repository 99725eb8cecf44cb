/*
 * Pins down the order in which the engine calls a behaviour's lifecycle methods, and when an
 * object really goes away. Most tests attach recorders that write to a shared list, clear it once
 * the setup is over, and compare what the next frames or calls append. The destroy tests tell
 * apart three stages: marked as pending, torn down at the end of the frame, and torn down at once
 * by DestroyImmediate.
 */
using StairShot.Engine.Core;

namespace StairShot.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void First_frame_runs_start_before_fixed_update_and_phases_in_order()
    {
        // One frame of 0.02 s is as long as one fixed step, so exactly one FixedUpdate is expected
        // in the log.
        using var f = new EngineFixture(frameStep: 0.02f);
        var log = new List<string>();
        var r = f.Create().AddComponent(new Recorder { Log = log });
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, log);
        log.Clear();
        f.Frames(1);
        Assert.Equal(new[] { "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, log);
    }

    [Fact]
    public void Inactive_object_defers_awake_until_activated_and_children_follow_parent()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        var parent = f.Create("parent");
        // The parent is switched off before the child exists, so the recorder is added to an
        // object that is already inactive through its parent, and even Awake has to wait.
        parent.SetActive(false);
        var child = f.Create("child", parent.Transform);
        child.AddComponent(new Recorder { Log = log, Id = "c" });
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, log);
        log.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, log);
        log.Clear();
        f.Frames(2);
        Assert.Empty(log); // inactive: no start, no updates
    }

    [Fact]
    public void Destroy_happens_at_end_of_frame_and_calls_disable_then_destroy_children_first()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        var parent = f.Create("parent");
        parent.AddComponent(new Recorder { Log = log, Id = "p" });
        f.Create("child", parent.Transform).AddComponent(new Recorder { Log = log, Id = "c" });
        f.Frames(1);
        log.Clear();

        // Destroy only marks the object. It still gets Update and LateUpdate in the coming frame,
        // and the teardown follows those phases, with each object's OnDisable just before its
        // OnDestroy.
        GameObject.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.True(parent.IsPendingDestroy);
        f.Frames(1);
        Assert.True(parent.IsDestroyed);
        // FixedUpdate entries are dropped so that the exact comparison does not depend on how many
        // fixed steps fall into this frame.
        log.RemoveAll(l => l.EndsWith("FixedUpdate"));
        Assert.Equal(new[] { "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy" }, log);
        Assert.Empty(f.Scene.RootObjects);
    }

    /// <summary>
    /// Changes the hierarchy in the middle of a teardown: its OnDestroy creates a new object under
    /// a chosen parent and can also move an existing one there. With no parent set it does nothing.
    /// </summary>
    private sealed class HangsOnDestroy : Behaviour
    {
        public Transform? under;
        public GameObject? made;
        public GameObject? toMove;

        protected internal override void OnDestroy()
        {
            if (under == null) return;
            made = new GameObject("late", GameObject.Scene, under);
            made.AddComponent(new Recorder { Id = "late" });
            if (toMove != null) toMove.Transform.SetParent(under);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_a_teardown_callback_hangs_under_a_dying_object_is_marked_and_destroyed_with_it(bool alsoMoveOneIn)
    {
        using var f = new EngineFixture();
        var root = f.Create("root");
        var first = f.Create("first", root.Transform);   // destroyed last of the two
        var deep = f.Create("deep", first.Transform);
        var second = f.Create("second", root.Transform); // destroyed first: its callback hangs things under `deep`
        var outsider = f.Create("outsider");
        // When this callback runs, "deep" is still standing but its root is already being
        // destroyed. Whatever arrives there now must be caught by the same teardown, or it would
        // outlive its parent.
        var hanger = second.AddComponent(new HangsOnDestroy { under = deep.Transform, toMove = alsoMoveOneIn ? outsider : null });
        var log = new List<string>();
        deep.AddComponent(new Recorder { Id = "deep", Log = log });

        GameObject.DestroyImmediate(root);

        var late = hanger.made!;
        Assert.True(late.IsPendingDestroy);
        Assert.True(late.IsDestroyed);
        Assert.True(deep.IsDestroyed);
        // The outsider shares the fate of "deep" only if it was moved in; otherwise it stays an
        // untouched root object of the scene.
        Assert.Equal(alsoMoveOneIn, outsider.IsDestroyed);
        Assert.Equal(alsoMoveOneIn, outsider.IsPendingDestroy);
        Assert.DoesNotContain(root, f.Scene.RootObjects);
        Assert.Equal(!alsoMoveOneIn, f.Scene.RootObjects.Contains(outsider));
        Assert.Equal(["deep.Awake", "deep.OnEnable", "deep.OnDisable", "deep.OnDestroy"], log);
    }

    [Fact]
    public void Delayed_destroy_waits_game_time()
    {
        using var f = new EngineFixture(frameStep: 0.1f);
        var go = f.Create();
        GameObject.Destroy(go, 0.5f);
        // Four frames of 0.1 s make 0.4 s, short of the 0.5 s delay; the fifth frame reaches it.
        f.Frames(4);
        Assert.False(go.IsDestroyed);
        f.Frames(1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Exception_in_update_does_not_stop_other_behaviours()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        // The thrower is created first, so its exception comes before the recorder's turn in each
        // of the two frames. Two recorded updates show that neither the rest of the pass nor the
        // next frame is lost.
        f.Create().AddComponent<Thrower>();
        f.Create().AddComponent(new Recorder { Log = log });
        f.Frames(2);
        Assert.Equal(2, log.Count(l => l == "r.Update"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Find_first_object_skips_destroyed_and_inactive()
    {
        using var f = new EngineFixture();
        var a = f.Create("a");
        var ra = a.AddComponent<Recorder>();
        var b = f.Create("b");
        var rb = b.AddComponent<Recorder>();
        Assert.Same(ra, f.Engine.Scenes.FindFirstObjectOfType<Recorder>());
        a.SetActive(false);
        Assert.Same(rb, f.Engine.Scenes.FindFirstObjectOfType<Recorder>());
        // "a" is switched on again before it is destroyed, so the last check is about destruction
        // and not about the object being inactive.
        a.SetActive(true);
        GameObject.DestroyImmediate(a);
        Assert.Same(rb, f.Engine.Scenes.FindFirstObjectOfType<Recorder>());
    }
}
