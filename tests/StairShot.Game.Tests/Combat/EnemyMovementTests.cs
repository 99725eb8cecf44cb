/*
 * Checks how enemies walk, arrive, move on and make their entrance. The walking tests set the
 * movement fields by hand and call UpdatePlayer or Move once, which keeps the result independent
 * of frame timing. The boss entrance instead runs through real frames, because the length of its
 * jump is what matters. Facing, stop position and the shared platform and kill counters in State
 * decide each outcome.
 */
using System.Numerics;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Combat;

public class EnemyMovementTests : CombatTestBase
{
    public EnemyMovementTests() => State.GameMode = GameModes.classicMode;

    [Theory]
    [InlineData(true, -1f, true)]
    [InlineData(true, 2f, false)]
    [InlineData(false, -1f, true)]
    [InlineData(false, 2f, false)]
    public void On_arrival_an_enemy_turns_to_face_the_middle_of_the_screen(bool facingRight, float stopX, bool facesRightAfter)
    {
        var enemy = NewSoldier();
        Settle(enemy);
        // The step events should name the platform after this one, hence the 4 expected below.
        State.platformIndex = 3;
        int reached = 0;
        var raised = new List<(string Event, int Platform, bool Hero)>();
        // Both listeners write to one list, so the order of the two events is checked along with
        // their arguments. They are kept in variables because removal needs the same delegates
        // that were added.
        Action<int, bool> steps = (p, h) => raised.Add(("step", p, h));
        Action<int, bool> bases = (p, h) => raised.Add(("base", p, h));
        var events = EventController.Instance();
        events.enableStepColliderEvent.AddListener(steps);
        events.enableBaseStepColliderEvent.AddListener(bases);
        try
        {
            enemy.facingRight = facingRight;
            enemy.Transform.LocalScale = enemy.GetScale(facingRight);
            enemy.stoppingPos = new Vector3(stopX, 0f, 0f);
            // Standing exactly on its stop, the enemy counts as arrived on the very first update.
            enemy.Transform.Position = new Vector3(stopX, 0f, 0f);
            enemy.reachedCallback = () => reached++;
            enemy.isMoveing = true;

            enemy.UpdatePlayer();
        }
        finally
        {
            // The event controller is reached through a shared instance, so the listeners are
            // removed even when the update throws; otherwise they would still be called by later
            // tests.
            events.enableStepColliderEvent.RemoveListener(steps);
            events.enableBaseStepColliderEvent.RemoveListener(bases);
        }

        // The side of the stop decides, not the earlier facing: at x = -1 the middle lies to the
        // right, at x = 2 to the left. The sign of the X scale must follow, as it mirrors the
        // figure.
        Assert.Equal(facesRightAfter, enemy.facingRight);
        Assert.Equal(facesRightAfter, enemy.Transform.LocalScale.X > 0f);
        Assert.False(enemy.isMoveing);
        Assert.Equal(HeroAnimations.Idle, enemy.animController.animstate);
        Assert.Equal(1, reached);
        Assert.Equal(new[] { ("step", 4, false), ("base", 4, false) }, raised);
        Assert.Equal(Vector2.Zero, enemy.targetVelocity);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void A_walking_enemy_asks_for_a_fifth_of_its_speed_towards_the_stop(bool facingRight, float sign)
    {
        var enemy = NewSoldier();
        Settle(enemy);
        enemy.maxSpeed = 11.5f;
        enemy.facingRight = facingRight;
        // The stop lies ahead of the enemy, so it is still walking after the update. The expected
        // speed is 11.5 / 5 = 2.3, signed by direction.
        enemy.stoppingPos = new Vector3(sign * 2f, 0f, 0f);
        enemy.isMoveing = true;

        enemy.UpdatePlayer();

        Assert.Equal(sign * 2.3f, enemy.targetVelocity.X, 4);
        Assert.True(enemy.isMoveing);
        Assert.Equal(HeroAnimations.WalkStart, enemy.animController.animstate);
    }

    [Theory]
    [InlineData(3, true, PlatformX)]    // platform 5 of the fixture's staircase
    [InlineData(4, true, 4.6f)]         // the level's boss was dealt with: beyond the right edge (720 / 200 + 1)
    [InlineData(4, false, -4.6f)]
    public void Moving_on_goes_to_the_next_platform_or_off_screen_after_the_levels_last_enemy(int killed, bool facingRight, float stopX)
    {
        var enemy = NewSoldier();
        Settle(enemy);
        State.platformIndex = 4;
        // With 3 kills the boss is still to come, so the enemy heads for the next platform. The
        // fourth kill ends the level and sends it off screen on the side it faces.
        State.enemyKilledCount = killed; // the fixture's levels have 3 ordinary enemies and a boss
        enemy.facingRight = facingRight;

        enemy.Move();

        Assert.Equal(stopX, enemy.stoppingPos.X, 4);
        Assert.True(enemy.isMoveing);
    }

    [Fact]
    public void A_dying_enemy_does_not_move_on()
    {
        var enemy = NewSoldier();
        Settle(enemy);
        enemy.dying = true;

        enemy.MoveWithDelay(0f);

        Assert.False(enemy.isMoveing);
    }

    [Fact]
    public void A_boss_always_enters_with_a_jump_most_of_the_way_then_walks_the_rest()
    {
        var boss = NewBoss();
        boss.Transform.Position = new Vector3(3.25f, 1.2f, 0f);
        // The way in is 3.25 - 1.5 = 1.75 units long, of which the jump covers 70 percent.
        boss.stoppingPos = new Vector3(PlatformX, 1.2f, 0f);
        boss.facingRight = false;

        Frames(1);
        Assert.True(boss.isJumping);
        // Gravity is switched off during the jump and must be back at 7 on landing.
        Assert.Equal(0f, boss.gravityModifier);
        Assert.True(Played(SoundEffect.BossEntry));

        // 1.75 × 0.7 = 1.225 units at 0.35 s a unit: 0.43 s in the air, counted from the next frame.
        Frames(12);
        // At about 1/30 s a frame, 12 frames make 0.40 s, just short of the jump's 0.43 s; the
        // thirteenth passes it.
        Assert.True(boss.isJumping);
        Frames(1);
        Assert.False(boss.isJumping);
        Assert.Equal(3.25f - 1.225f, boss.Transform.Position.X, 3);
        Assert.Equal(7f, boss.gravityModifier);
        // The jump ends at x = 2.025, so the last 0.525 units are left to walk.
        Assert.True(boss.isMoveing);
        Assert.True(Played(SoundEffect.JumpBig));
    }
}
