/*
 * Covers how a hero object is made from its template and how MoveToWards glides an object to a
 * target. The spawner reads the hero id from the shared State, so each test sets it before
 * spawning. The glide tests step the engine by hand and compare positions and the number of
 * running routines.
 */
using System.Numerics;
using StairShot.Engine.Animation;
using StairShot.Engine.Core;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Game;

public sealed class SpawnAndMoverTests : WorldTestBase
{
    /// <summary>
    /// Ids outside the three templates, such as 5 and -1, fall back to template 0, yet the hero
    /// still carries the id that was asked for.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void The_hero_object_comes_from_the_template_of_its_id_and_keeps_the_id(int heroId, int template)
    {
        State.HeroID = heroId;
        var spawner = new GameObject("Spawner", Scene).AddComponent<HeroSpawner>();
        for (int i = 0; i < 3; i++)
        {
            // The lambda runs after the loop has ended, so it needs its own copy; capturing i
            // would name each hero "Hero3".
            int n = i;
            spawner.heroes.Add(new ObjectTemplate("Hero" + n, (scene, parent) =>
            {
                var go = new GameObject("Hero" + n, scene, parent);
                go.AddComponent<PlayerController>();
                return go;
            }));
        }

        var hero = spawner.SpawnHero();

        Assert.Equal("Hero" + template, hero.GameObject.Name);
        Assert.Equal(heroId, hero.heroId);
        Assert.Same(spawner.Transform, hero.Transform.Parent);
    }

    [Fact]
    public void A_built_hero_draws_its_rig_at_its_own_size_whichever_way_it_faces()
    {
        State.HeroID = 2;
        var hero = SpawnHero();
        var skeleton = hero.GetComponentInChildren<SkeletonAnimation>()!;

        Assert.Equal("Hero2", hero.GameObject.Name);
        Assert.Same(skeleton, hero.GetComponent<PlayerAnimationController>()!.heroAnim);
        float k = StairShot.Game.Combat.CombatParts.CharacterSize;
        Assert.Equal(new Vector3(k, k, 1f), skeleton.Transform.LossyScale);
        // Facing left is a negative x scale on the hero, which the rig below it inherits: the sign
        // flips while the size stays k.
        hero.Transform.LocalScale = StairShot.Game.Core.Constants.playerScaleLeft;
        Assert.Equal(new Vector3(-k, k, 1f), skeleton.Transform.LossyScale);
        Assert.True(hero.minGroundNormalY < 1f);
    }

    [Fact]
    public void A_glide_blends_in_a_straight_line_reaches_the_target_on_time_and_then_ends()
    {
        var go = new GameObject("Coin", Scene);
        go.Transform.Position = new Vector3(0f, 0f, 0f);
        var mover = go.AddComponent<MoveToWards>();
        var target = new Vector3(4f, -2f, 1f);
        const float step = 0.125f;
        // Gives the engine a 0.125 s frame before the glide starts, since the first blend runs at
        // once and covers 0.125 / 0.5 = 0.25 of the way.
        Engine.Step(step);
        int routinesBefore = Engine.RoutineCount;

        mover.StartCoroutine(mover.MoveToPosition(target, 0.5f)); // the first blend happens at once
        Assert.Equal(Vector3.Lerp(Vector3.Zero, target, 0.25f), go.Transform.Position);

        int frames = 0;
        // The exact comparison works because 0.125 adds up to 0.5 without rounding; the cap of 20
        // ends the loop if the target is missed.
        while (go.Transform.Position != target && frames < 20)
        {
            var p = go.Transform.Position;
            Assert.Equal(p.Y, -p.X / 2f, 4); // on the line from the start to the target
            Engine.Step(step);
            frames++;
        }

        Assert.Equal(3, frames); // 0.5 s in all
        Assert.Equal(routinesBefore + 1, Engine.RoutineCount);
        // The routine is still counted on the frame that reaches the target and only ends on the
        // next step.
        Engine.Step(step);
        Assert.Equal(routinesBefore, Engine.RoutineCount);
        Assert.Equal(target, go.Transform.Position);
    }

    [Fact]
    public void A_glide_with_no_time_arrives_at_once()
    {
        var go = new GameObject("Coin", Scene);
        var mover = go.AddComponent<MoveToWards>();

        // No engine step follows, so the object must arrive within StartCoroutine itself.
        mover.StartCoroutine(mover.MoveToPosition(new Vector3(1f, 2f, 0f), 0f));

        Assert.Equal(new Vector3(1f, 2f, 0f), go.Transform.Position);
    }
}
