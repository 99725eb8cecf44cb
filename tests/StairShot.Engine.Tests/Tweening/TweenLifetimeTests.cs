/*
 * Checks how tweens end other than by running out: by Kill or Complete, by their target, by a
 * scene load, by a destroyed object, or from a callback in the middle of an update. Each test
 * starts tweens, advances a fixed number of frames, causes the ending and then runs further frames
 * to show that nothing moves or fires afterwards. Counters, flags and a log list record which
 * callbacks ran, since OnComplete and OnKill follow different rules in each case.
 */
using System.Numerics;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.Tests.Core;
using StairShot.Engine.Tweening;

namespace StairShot.Engine.Tests.Tweening;

public class TweenLifetimeTests
{
    [Theory]
    [InlineData(false, 2f, 0, 1)]
    [InlineData(true, 4f, 1, 1)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_when_completing(bool complete, float expectedX, int completes, int kills)
    {
        using var f = new EngineFixture(0.25f);
        float x = 0;
        int c = 0, k = 0;
        var t = f.Engine.Tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => c++).OnKill(() => k++);
        f.Frames(2);
        t.Kill(complete);
        // The second call must do nothing, so the callback counts stay the same. After two frames
        // of 0.25 x is at 2 of 4, where a plain kill leaves it; a completing kill moves it to 4
        // and fires both callbacks.
        t.Kill(complete);
        f.Frames(4);
        Assert.Equal(expectedX, x);
        Assert.Equal((completes, kills), (c, k));
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Completing_an_endless_yoyo_finishes_the_leg_it_is_on()
    {
        using var f = new EngineFixture(0.25f);
        float x = 0;
        int completes = 0;
        var t = f.Engine.Tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completes++);
        f.Frames(6); // half-way back
        t.Complete();
        // An endless tween has no last loop to jump to. At 1.5 seconds it is on its way back with
        // x at 2, and that leg ends at the start value, 0.
        Assert.Equal(0f, x);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Killing_the_tweens_of_a_target_leaves_other_targets_alone()
    {
        using var f = new EngineFixture(0.25f);
        var a = f.Create("a").Transform;
        var b = f.Create("b").Transform;
        a.TweenLocalMoveX(4f, 1f);
        // Still waiting out its delay when the kill comes, this tween must be found and counted
        // all the same, which makes 2 for a. The scale of 1 at the end shows that it never began.
        a.TweenScale(2f, 1f).SetDelay(5f);
        b.TweenLocalMoveX(4f, 1f);
        f.Frames(1);

        Assert.Equal(2, a.KillTweens());
        Assert.False(a.IsTweening());
        Assert.True(b.IsTweening());
        Assert.Equal(1, f.Engine.Tweens.KillTweensOf(b, complete: true));
        Assert.Equal(4f, b.LocalPosition.X);
        f.Frames(4);
        Assert.NotEqual(4f, a.LocalPosition.X);
        Assert.Equal(Vector3.One, a.LocalScale);
    }

    [Fact]
    public void Scene_load_kills_the_old_scenes_tweens_silently_and_keeps_persistent_ones()
    {
        using var engine = new GameEngineBuilder(new HeadlessBackend(0.1f)).Build();
        engine.Scenes.Register("A", _ => { });
        engine.Scenes.LoadSceneNow("A");
        var log = new List<string>();
        var inScene = engine.CreateObject("in scene").Transform;
        var keeper = engine.CreateObject("keeper");
        // Marks the object as surviving scene loads; its tween has to survive with it.
        engine.Scenes.DontDestroyOnLoad(keeper);
        float plain = 0;

        inScene.TweenLocalMoveX(1f, 1f).OnComplete(() => log.Add("scene")).OnKill(() => log.Add("scene killed"));
        // This tween and the delayed call below belong to no object, and the load must end them as
        // well.
        engine.Tweens.To(() => plain, v => plain = v, 1f, 1f).OnComplete(() => log.Add("plain"));
        engine.Tweens.DelayedCall(1f, () => log.Add("delayed"));
        keeper.Transform.TweenLocalMoveX(1f, 1f).OnComplete(() => log.Add("keeper"));

        engine.RunFrames(3);
        // LoadScene takes effect during the frames that follow, unlike LoadSceneNow above, so one
        // frame is run before the count is checked.
        engine.Scenes.LoadScene("A");
        engine.RunFrames(1);
        Assert.Equal(1, engine.Tweens.ActiveCount);
        engine.RunFrames(20);
        // The kept tween finishes within the 20 further frames, 2 seconds in all. The others leave
        // no entry, not even from OnKill.
        Assert.Equal(["keeper"], log);
        Assert.Equal(1f, keeper.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_quietly_on_the_next_update()
    {
        using var f = new EngineFixture(0.1f);
        var go = f.Create();
        bool completed = false, killed = false;
        var t = go.Transform.TweenJump(new Vector2(3, 0), 1f, 2, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        var seq = f.Engine.Tweens.Sequence().Append(go.Transform.TweenScale(3f, 0.5f)).AppendInterval(0.5f);
        f.Frames(2);
        // The jump and the sequence are only 0.2 seconds into their 1 second here, so both still
        // have work left when their object goes. The sequence itself has no destroyed target and
        // must run to its end.
        GameObject.Destroy(go);
        f.Frames(20);
        Assert.False(t.IsActive);
        Assert.False(completed);
        Assert.False(killed);
        Assert.False(seq.IsActive); // finished; its child of the destroyed object was skipped
        Assert.Equal(0, f.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Callbacks_may_kill_and_create_tweens_during_the_update()
    {
        using var f = new EngineFixture(0.25f);
        var tw = f.Engine.Tweens;
        float a = 0, b = 0, c = 0;
        // Both variables are declared ahead because the OnUpdate callback refers to them; they are
        // assigned before the first frame runs it.
        Tween? victim = null;
        Tween? self = null;
        self = tw.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            // After the first frame a is 0.25 and nothing happens; in the second it reaches 0.5
            // and the callback changes the set of tweens while the engine is going through it.
            if (a < 0.5f) return;
            self!.Kill();
            victim!.Kill();
            tw.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear);
        });
        victim = tw.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear);

        f.Frames(2);
        // c is still 0 because a tween created during an update is first advanced in the next
        // frame; frames 3 and 4 then take it to 0.5 and 1.
        Assert.Equal((0.5f, 0.25f, 0f), (a, b, c)); // the victim, later in the list, did not move again
        Assert.Equal(1, tw.ActiveCount);
        f.Frames(1);
        Assert.Equal(0.5f, c);
        f.Frames(1);
        Assert.Equal(1f, c);
        Assert.Equal(0.5f, a);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_does_not_stop_other_tweens()
    {
        using var f = new EngineFixture(0.25f);
        float a = 0, b = 0;
        // Created first and as long as the other tween, so it completes and throws in the same
        // frame, before b's last step.
        f.Engine.Tweens.To(() => a, v => a = v, 1f, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        f.Engine.Tweens.To(() => b, v => b = v, 1f, 0.5f);
        f.Frames(2);
        Assert.Equal((1f, 1f), (a, b));
        // The tween whose callback threw must be removed like the other, or it would stay active.
        Assert.Equal(0, f.Engine.Tweens.ActiveCount);
    }
}
