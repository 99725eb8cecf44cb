/*
 * Tests PlayerAnimationController, which turns state names from play code into skeleton animations
 * and decides what follows when one ends. MakeController builds a real hero or boss rig with the
 * controller attached, SetAnimState requests a state, and Current reads what track 0 is playing.
 * Passing time lets the skeleton raise its complete events, which take one-shots back to Idle and
 * a walk start on to the walk loop. The controller's animstate holds the last accepted state, and
 * repeated requests are judged by it.
 */
using StairShot.Engine.Animation;
using StairShot.Engine.Core;
using StairShot.Game.Art;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Game;

/// <summary>The state table between play logic and skeleton animations, and what follows a finished one.</summary>
public sealed class HeroAnimationTests : WorldTestBase
{
    /// <summary>
    /// The skeleton is initialized and assigned before the first frame, because the controller
    /// subscribes to its events when it starts.
    /// </summary>
    private PlayerAnimationController MakeController(bool boss = false)
    {
        var rig = boss
            ? CharacterRigs.Boss(Art, Art.Bosses[0], Art.BossGear[0], Art.Guns[0])
            : CharacterRigs.Hero(Art, Art.Heroes[0], Art.Guns[0]);
        var go = new GameObject("Character", Scene);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.Initialize(rig, "Idle");
        var controller = go.AddComponent<PlayerAnimationController>();
        controller.heroAnim = skeleton;
        Frames(); // starts, so it hears the complete events
        return controller;
    }

    private static TrackEntry Current(PlayerAnimationController c) => c.heroAnim.AnimationState!.GetCurrent(0)!;

    /// <summary>
    /// Walk and JumpDwon requested by name play Idle and are stored as Idle; the real walk loop is
    /// reached only through Walk Start. The names are lookup keys, so their spelling has to match
    /// exactly. Only Shoot changes speed, and only Walk Start sets the walking flag.
    /// </summary>
    [Theory]
    [InlineData("Dead", "Dead", false, 1f, false)]
    [InlineData("Idle", "Idle", true, 1f, false)]
    [InlineData("Walk", "Idle", true, 1f, false)]
    [InlineData("JumpDwon", "Idle", true, 1f, false)]
    [InlineData("Shoot", "Shoot", false, 3f, false)]
    [InlineData("Straight Shoot", "Straight Shoot", false, 1f, false)]
    [InlineData("Walk Start", "Walk Start", false, 1f, true)]
    [InlineData("Hit", "Hit", false, 1f, false)]
    [InlineData("Elbow pad", "Elbow pad", false, 1f, false)]
    [InlineData("Helmet", "Helmet", false, 1f, false)]
    [InlineData("Kevlar", "Kevlar", false, 1f, false)]
    [InlineData("Knee1", "Knee1", false, 1f, false)]
    [InlineData("Knee2", "Knee2", false, 1f, false)]
    public void Each_state_plays_its_animation_with_its_loop_and_speed(string state, string animation, bool loop, float speed, bool walking)
    {
        var c = MakeController(boss: true);

        c.SetAnimState(state);

        var entry = Current(c);
        Assert.Equal(animation, entry.Name);
        Assert.Equal(loop, entry.Loop);
        Assert.Equal(speed, entry.TimeScale);
        Assert.Equal(walking, c.isWalking);
        Assert.Equal(animation == "Idle" ? "Idle" : state, c.animstate);
    }

    [Fact]
    public void A_repeated_request_is_ignored_until_another_state_came_between()
    {
        var c = MakeController();

        c.SetAnimState("Shoot");
        var first = Current(c);
        // The time is moved on by hand so that a restart would be visible as a return to zero.
        first.TrackTime = 0.3f; // played a while
        c.SetAnimState("Shoot");
        Assert.Same(first, Current(c));
        Assert.Equal(0.3f, Current(c).TrackTime); // not restarted

        // Entries are reused once ended, so a restart shows as a fresh time, not a new object.
        c.SetAnimState("Idle");
        c.SetAnimState("Shoot");
        Assert.Equal("Shoot", Current(c).Name);
        Assert.Equal(0f, Current(c).TrackTime);
    }

    [Fact]
    public void The_walk_start_is_not_restarted_while_walking_and_walk_end_only_plays_when_walking()
    {
        var c = MakeController();

        // Stopping a character that is not walking must leave Idle alone, without playing a walk
        // end.
        c.StopWalking();
        Assert.Equal("Idle", Current(c).Name);

        c.SetAnimState("Walk Start");
        var start = Current(c);
        c.StartWalk();
        Assert.Same(start, Current(c));

        c.SetAnimState("Walk end");
        Assert.Equal("Walk end", Current(c).Name);
        Assert.False(c.isWalking);
    }

    [Fact]
    public void The_walk_loop_follows_its_start_until_another_state_is_asked()
    {
        var c = MakeController();

        c.SetAnimState("Walk Start");
        Seconds(0.3f); // the start lasts 0.15 s
        Assert.Equal("Walk", Current(c).Name);
        Assert.True(Current(c).Loop);
        // The stored state stays at Walk Start while the loop plays. That is why the repeated
        // request below is ignored and does not interrupt the loop.
        Assert.Equal("Walk Start", c.animstate);

        var loop = Current(c);
        c.SetAnimState("Walk Start");
        // The loop raises complete events on its way round, and none of them may replace it. The
        // same entry afterwards shows that it kept running.
        Seconds(1.2f); // more than two walk loops
        Assert.Same(loop, Current(c));

        c.SetAnimState("Idle");
        Assert.Equal("Idle", Current(c).Name);
        Assert.False(c.isWalking);
    }

    /// <summary>
    /// Each wait is a little longer than the animation takes. The stored state must return to Idle
    /// too, or the next request for the same one-shot would be ignored as a repeat.
    /// </summary>
    [Theory]
    [InlineData("Shoot", 0.2f)] // 0.3 s at triple speed
    [InlineData("Hit", 0.5f)]
    [InlineData("Straight Shoot", 0.35f)]
    [InlineData("Walk end", 0.25f)]
    [InlineData("Helmet", 1.2f)]
    public void A_one_shot_returns_to_idle_when_it_ends(string state, float after)
    {
        var c = MakeController(boss: true);
        if (state == "Walk end") c.SetAnimState("Walk Start"); // the walk end only plays while walking

        c.SetAnimState(state);
        Seconds(after);

        Assert.Equal("Idle", Current(c).Name);
        Assert.Equal("Idle", c.animstate);
    }

    [Fact]
    public void The_shot_ends_three_times_faster_than_authored()
    {
        var c = MakeController();

        c.SetAnimState("Shoot");
        Frames(2); // 1/15 s, a fifth of the authored 0.3 s, two thirds at triple speed
        Assert.Equal("Shoot", Current(c).Name);
        // Four frames are 4/30 s, which at triple speed covers 0.4 s of animation, past its 0.3 s
        // end. At normal speed the shot would not even be half done.
        Frames(2);
        Assert.Equal("Idle", Current(c).Name);
    }

    /// <summary>
    /// Dead is the one-shot that must not fall back to Idle, or a killed character would stand up
    /// again.
    /// </summary>
    [Fact]
    public void Death_holds_its_last_pose()
    {
        var c = MakeController();

        c.SetAnimState("Dead");
        Seconds(2f);

        Assert.Equal("Dead", Current(c).Name);
        Assert.Equal("Dead", c.animstate);
    }

    [Fact]
    public void The_end_of_an_animation_that_a_newer_request_replaced_is_ignored()
    {
        var c = MakeController();
        c.SetAnimState("Hit");
        var hit = Current(c);
        c.SetAnimState("Dead");

        // The complete event is raised by hand for the old entry. The controller has to compare it
        // with what is playing now, otherwise a late end of Hit would turn Dead into Idle.
        c.AnimationComplete(hit);

        Assert.Equal("Dead", Current(c).Name);
    }

    [Fact]
    public void A_destroyed_controller_no_longer_hears_the_skeleton()
    {
        var c = MakeController();
        c.SetAnimState("Hit");
        var skeleton = c.heroAnim;
        // Only the controller is destroyed, so the skeleton plays on. Hit ends within the 0.6 s
        // below, and a controller still subscribed would then switch it to Idle.
        GameObject.Destroy(c);
        Frames();

        Seconds(0.6f);

        Assert.Equal("Hit", skeleton.AnimationState!.GetCurrent(0)!.Name);
    }
}
