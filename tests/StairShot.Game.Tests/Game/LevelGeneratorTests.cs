/*
 * Builds levels with the real generator and checks the staircase it lays out: step counts,
 * offsets, stops, heights, colours, colliders and the reuse of pieces. Mode, level and
 * removed-gear count live in shared state and are set before the generator is asked for anything.
 * LoadLevel then fills the lists, and UpdatePlatforms extends them and moves pieces far below the
 * camera into caches. Layout is random, so tests check ranges, or work the random offset back out
 * of the placed steps.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Game;

public sealed class LevelGeneratorTests : WorldTestBase
{
    private static float StepRise => Art.Step.WorldSize.Y - 0.1f; // the step picture's height less the overlap

    /// <summary>
    /// The last two columns are the lowest and highest count. The top rises with the level and, in
    /// classic mode, with the gear removed: level 3 reaches 3 with none removed and 5 with four. It
    /// stops at 7, also for the odd gear counts 9 and -1.
    /// </summary>
    [Theory]
    [InlineData(GameModes.classicMode, 2, 0, 2, 2)]
    [InlineData(GameModes.classicMode, 3, 0, 2, 3)]
    [InlineData(GameModes.classicMode, 3, 4, 2, 5)]
    [InlineData(GameModes.classicMode, 20, 8, 2, 7)]
    [InlineData(GameModes.classicMode, 20, 9, 2, 7)]
    [InlineData(GameModes.classicMode, 20, -1, 2, 7)]
    [InlineData(GameModes.timeMode, 2, 0, 2, 4)]
    [InlineData(GameModes.timeMode, 3, 0, 2, 5)]
    [InlineData(GameModes.timeMode, 8, 0, 2, 7)]
    [InlineData(GameModes.timeMode, 12, 0, 2, 7)]
    public void Random_step_counts_cover_exactly_the_range_of_the_mode_and_level(GameModes mode, int level, int gearRemoved, int min, int max)
    {
        if (mode == GameModes.classicMode) PlayClassic(level);
        else PlayTimeMode(level);
        State.BossGadgetRemovedCount = gearRemoved;
        var generator = BuildGenerator();

        var seen = new HashSet<int>();
        // There are at most six possible counts, so 400 draws make it very unlikely that one is
        // missed by chance.
        for (int i = 0; i < 400; i++)
            seen.Add(mode == GameModes.classicMode ? generator.GetStepsCount() : generator.GetStepsCountTimeMode());

        // Comparing the whole set proves both that no count falls outside the range and that none
        // inside it is missing. For 2 to 7 the range holds 7 - 2 + 1 = 6 values.
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
    }

    [Theory]
    [InlineData(GameModes.classicMode)]
    [InlineData(GameModes.timeMode)]
    public void Every_flight_of_level_one_has_two_steps(GameModes mode)
    {
        if (mode == GameModes.classicMode) PlayClassic(1);
        else PlayTimeMode(1);
        // A removed-gear count that widens the range at higher levels must have no effect on level
        // one.
        State.BossGadgetRemovedCount = 8;
        var generator = BuildGenerator();

        generator.LoadLevel();

        Assert.All(Enumerable.Range(1, 10), p => Assert.Equal(2, generator.GetStepsCount(p)));
        // Ten flights of two steps each.
        Assert.Equal(20, generator.stepsPlatformsList.Count);
    }

    /// <summary>
    /// The upper limits fit 1.988 - 0.235 per step: 2 steps give 1.518 and 7 give 0.343. For 8 the
    /// result, 0.108, is under the lower bound, so the offset is held at 0.25. At level 2 the limit
    /// is a fixed 0.75, where 6 steps would have given 0.578.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 0.25f, 1.518f)]
    [InlineData(7, 5, 0.25f, 0.343f)]
    [InlineData(8, 5, 0.25f, 0.25f)]
    [InlineData(6, 2, 0.25f, 0.75f)] // the first two classic levels ignore the step count
    public void Step_offset_stays_between_a_quarter_and_the_limit_of_the_step_count(int steps, int level, float min, float max)
    {
        PlayClassic(level);
        var generator = BuildGenerator();

        var offsets = Enumerable.Range(0, 400).Select(_ => generator.GetStepOffset(steps)).ToList();

        Assert.All(offsets, d => Assert.InRange(d, min, max + Eps));
        // Guards against an offset that stays in range but hardly varies. With 8 steps the range
        // has no width, so this holds for equal offsets too.
        Assert.True(offsets.Max() - offsets.Min() >= (max - min) * 0.8f, "the offsets should spread over the range");
    }

    [Fact]
    public void A_fresh_level_has_ten_platforms_eleven_stops_and_only_the_first_platform_solid()
    {
        PlayClassic(7);
        var generator = BuildGenerator();

        generator.LoadLevel();

        Assert.Equal(10, generator.basePlatforms.Count);
        Assert.Equal(Enumerable.Range(0, 10), generator.basePlatforms.Select(p => p.platformIndex));
        // One more stop than platforms: the flight leaving platform 9 is already built, so stop 10
        // and its step count exist before platform 10 does.
        Assert.Equal(11, generator.platformStoppingPostions.Count);
        Assert.Equal(10, generator.platformHeights.Count);
        Assert.Equal(Enumerable.Range(0, 11), generator.platformCount.Keys.Order());
        // No flight leads up to platform 0.
        Assert.Equal(0, generator.GetStepsCount(0));
        Assert.All(generator.basePlatforms, p =>
        {
            bool first = p.platformIndex == 0;
            Assert.Equal(first, p.heroCollider2d.Enabled);
            Assert.Equal(first, p.enemyCollider2d.Enabled);
        });
        Assert.All(generator.stepsPlatformsList, s => Assert.False(s.GameObject.GetComponent<StepView>()!.platformCollider.Enabled));
    }

    [Fact]
    public void Flights_rise_from_platform_to_platform_and_alternate_sides()
    {
        // Level 12 with eight pieces of gear removed allows long flights of differing length,
        // which tests the layout harder than two-step ones.
        PlayClassic(12);
        State.BossGadgetRemovedCount = 8;
        var generator = BuildGenerator();

        generator.LoadLevel();

        Assert.Equal(-1.5f, generator.GetPlatformStoppingPosition(0));
        Assert.Equal(-1f, generator.GetPlatormHeight(0));
        for (int p = 0; p < 10; p++)
        {
            int side = p % 2 == 0 ? 1 : -1; // the flight from platform 0 rises to the right
            // A StepView carries the index of the platform its flight starts from, while
            // GetStepsCount takes the platform it leads to, hence p here and p + 1 below.
            var flight = generator.stepsPlatformsList.Where(s => s.GameObject.GetComponent<StepView>()!.platformIndex == p)
                .OrderBy(s => s.Position.Y).ToList();
            int steps = generator.GetStepsCount(p + 1);
            Assert.Equal(steps, flight.Count);

            float w = Art.Step.WorldSize.X;
            // Recovers the random offset from the lowest step. Multiplying by side mirrors
            // left-hand flights onto the right, and half a width goes from the step's centre to
            // its inner edge.
            float offset = side * flight[0].LocalPosition.X - w / 2f;
            Assert.All(flight, (s, k) => Near(side * (offset + 0.235f * k + w / 2f), s.LocalPosition.X));
            // The stop lies 0.25 beyond the run of the steps. With an offset of 0.5 and 3 steps it
            // is 0.5 + 0.705 + 0.25 = 1.455, to the right or left by side.
            Near(side * (offset + 0.235f * steps + 0.25f), generator.GetPlatformStoppingPosition(p + 1));
            // Heights exist only for platforms 0 to 9, so the last flight has no upper height to
            // compare.
            if (p < 9) Near(generator.GetPlatormHeight(p) + steps * StepRise, generator.GetPlatormHeight(p + 1));
            Assert.Equal(0f, generator.basePlatformsList[p].LocalPosition.Z);
        }
        // Odd platforms have their stop on the right, even ones on the left.
        Assert.All(Enumerable.Range(1, 10), p => Assert.Equal(p % 2 == 1 ? 1 : -1, MathF.Sign(generator.GetPlatformStoppingPosition(p))));
    }

    [Fact]
    public void The_top_of_a_platform_is_where_its_height_says_and_each_flight_draws_behind_the_one_before()
    {
        PlayClassic(5);
        var generator = BuildGenerator();

        generator.LoadLevel();

        var platform = generator.basePlatformsList[3];
        var renderer = platform.GameObject.GetComponent<SpriteRenderer>()!;
        // The height is that of the picture's upper edge, where a walker stands, and not of the
        // platform's centre.
        Assert.Equal(generator.GetPlatormHeight(3), renderer.Bounds.YMax, 4);
        var flight = generator.stepsPlatformsList.Where(s => s.GameObject.GetComponent<StepView>()!.platformIndex == 3).ToList();
        // The steps are taken in list order, unsorted, so this also checks that they are listed
        // from first to last: 0.01, 0.02 and so on.
        Assert.Equal(Enumerable.Range(1, flight.Count).Select(k => k * 0.01f), flight.Select(s => s.LocalPosition.Z), new FloatComparer(1e-5f));
    }

    /// <summary>
    /// With ten platforms built, reaching index 5 leaves five and triggers the extension; index 4
    /// is one too early and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 15)]
    [InlineData(4, 10)]
    public void Reaching_five_platforms_from_the_top_builds_five_more(int reached, int expected)
    {
        PlayClassic(4);
        var generator = BuildGenerator();
        generator.LoadLevel();

        generator.UpdatePlatforms(reached);

        Assert.Equal(expected, generator.basePlatforms.Count);
        Assert.Equal(Enumerable.Range(0, expected), generator.basePlatforms.Select(p => p.platformIndex));
        // An extension keeps the rule of a fresh level: one more stop and one more step count than
        // platforms.
        Assert.Equal(expected + 1, generator.platformStoppingPostions.Count);
        Assert.Equal(Enumerable.Range(0, expected + 1), generator.platformCount.Keys.Order());
    }

    [Fact]
    public void Objects_far_below_the_camera_are_cached_and_come_back_for_new_platforms()
    {
        PlayClassic(1);
        var generator = BuildGenerator();
        generator.LoadLevel();
        // The load also builds, inactive, one extension's worth of pieces: five landings and five two-step flights.
        Assert.Equal(5, generator.basePlatformsCache.Count);
        Assert.Equal(10, generator.stepsPlatformsCache.Count);
        float height4 = generator.GetPlatormHeight(4);
        MainCamera.Transform.Position = new Vector3(0f, height4 + 6f, -10f); // platforms 0–4 and flights 0–3 lie more than 6 below

        // Index 2 is too low to trigger new platforms, so this call only clears away pieces and
        // the counts below show that alone.
        generator.UpdatePlatforms(2);

        Assert.Equal(5 + 5, generator.basePlatformsCache.Count);
        Assert.Equal(5, generator.basePlatformsList.Count);
        // Four flights of two steps add 8 to the 10 already cached, and leave 20 - 8 = 12 in use.
        Assert.Equal(10 + 8, generator.stepsPlatformsCache.Count);
        Assert.Equal(12, generator.stepsPlatformsList.Count);
        Assert.All(generator.basePlatformsCache.Concat(generator.stepsPlatformsCache), t => Assert.False(t.GameObject.ActiveSelf));

        // Pieces are children of the generator, so an unchanged child count means that none was
        // created.
        int objects = generator.Transform.ChildCount;
        generator.UpdatePlatforms(5); // five platforms and ten steps, all from the caches: no object is built during play
        Assert.Equal(objects, generator.Transform.ChildCount);
        // Five of the ten cached landings and ten of the eighteen cached steps have been taken
        // out.
        Assert.Equal(5, generator.basePlatformsCache.Count);
        Assert.Equal(8, generator.stepsPlatformsCache.Count);
        // basePlatforms is still indexed by platform number after the clearing, unlike
        // basePlatformsList, which holds only the landings in use. A piece from the cache must
        // come back active, with its new index and its hero collider off, whatever it was before.
        var reused = generator.basePlatforms[10];
        Assert.True(reused.GameObject.ActiveSelf);
        Assert.Equal(10, reused.platformIndex);
        Assert.False(reused.heroCollider2d.Enabled);
        Assert.Equal(generator.GetPlatormHeight(10), reused.GameObject.GetComponent<SpriteRenderer>()!.Bounds.YMax, 4);
    }

    [Fact]
    public void A_platform_never_built_has_no_steps_and_reads_as_zero()
    {
        PlayClassic(3);
        var generator = BuildGenerator();
        // Asking before the level is loaded is allowed and gives 0.
        Assert.Equal(0, generator.GetStepsCount(3));
        generator.LoadLevel();
        Assert.Equal(0, generator.GetStepsCount(11));
        Assert.Equal(0, generator.GetStepsCount(-1));
        // Platform 10 has a step count, since its flight is built, but no height yet, which is why
        // the height lookup below reads 0 and logs.
        Assert.InRange(generator.GetStepsCount(10), 2, 3);
        Assert.Equal(0f, generator.GetPlatformStoppingPosition(11)); // logged, not thrown
        Assert.Equal(0f, generator.GetPlatormHeight(10));
        Assert.True(Logged("no height for platform 10"));
    }

    [Fact]
    public void Platforms_and_steps_take_the_colour_of_the_level_final_enemy()
    {
        PlayClassic(6); // boss 2 in every classic level of the table
        var generator = BuildGenerator();

        generator.LoadLevel();

        // The channels are given as 0 to 255 values and scaled to the 0 to 1 range that Color
        // uses.
        var expected = new Color(78 / 255f, 205 / 255f, 230 / 255f);
        Assert.Equal(expected, generator.basePlatformsList[2].GameObject.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(expected, generator.stepsPlatformsList[5].GameObject.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void Platform_views_switch_on_only_the_asked_collider_of_their_own_index_and_never_off()
    {
        PlayClassic(3);
        var generator = BuildGenerator();
        generator.LoadLevel();
        var platform = generator.basePlatforms[4];

        // A call for another platform's index is ignored.
        platform.EnablePlatformCollider(3, true);
        Assert.False(platform.heroCollider2d.Enabled);
        // The flag picks the collider, true for the hero's and false for the enemy's; it does not
        // mean on or off. That is why the calls further down leave both enabled.
        platform.EnablePlatformCollider(4, false);
        Assert.True(platform.enemyCollider2d.Enabled);
        Assert.False(platform.heroCollider2d.Enabled);
        platform.EnablePlatformCollider(4, true);
        platform.EnablePlatformCollider(4, false);
        Assert.True(platform.heroCollider2d.Enabled);
        Assert.True(platform.enemyCollider2d.Enabled);

        var step = generator.stepsPlatformsList.First(s => s.GameObject.GetComponent<StepView>()!.platformIndex == 4).GameObject.GetComponent<StepView>()!;
        step.EnablePlatformCollider(5, true);
        Assert.False(step.leftCollider.Enabled);
        step.EnablePlatformCollider(4, true);
        Assert.True(step.leftCollider.Enabled && step.rightCollider.Enabled && step.platformCollider.Enabled);
        // This overload takes no index, and here the flag does mean on or off: it switches all
        // three colliders of the step together.
        step.EnablePlatformCollider(false);
        Assert.False(step.leftCollider.Enabled || step.rightCollider.Enabled || step.platformCollider.Enabled);
    }

    [Fact]
    public void A_clock_pick_up_appears_four_to_five_units_above_the_hero_and_pops_in_then_pulses()
    {
        PlayTimeMode(2);
        var generator = BuildGenerator();
        generator.LoadLevel();
        // The hero must be in the scene before CreateClock, which places the clock by the hero's
        // height: 2 + 4 to 2 + 5 gives the range 6 to 7 below.
        var hero = new GameObject("Hero", Scene).AddComponent<PlayerController>();
        hero.Transform.Position = new Vector3(-1.5f, 2f, -1f);

        generator.CreateClock(7);

        var pickup = generator.GetComponentInChildren<TimerObjectController>()!;
        var clock = pickup.Transform;
        Assert.Same(generator.Transform, clock.Parent);
        Assert.Equal(0f, clock.Position.X);
        Assert.InRange(clock.Position.Y, 6f, 7f);
        Assert.Equal(generator.platformPositionZ - 1f, clock.Position.Z);
        Assert.Equal("+7", pickup.timeText.Text);
        Assert.Equal(7, pickup.timeReward);
        // The sprite starts at zero size so that it can pop in.
        Assert.Equal(Vector3.Zero, pickup.timerSprite.LocalScale);

        // By now the pop-in has brought the scale to about 0.4, where the pulse begins.
        Seconds(0.55f);
        Assert.Equal(0.4f, pickup.timerSprite.LocalScale.X, 1);
        var seen = new List<float>();
        // Samples thirty frames, because one reading could catch any point of the pulse. The
        // lowest must be near 0.4 and the highest near 0.5.
        for (int i = 0; i < 30; i++)
        {
            Frames();
            seen.Add(pickup.timerSprite.LocalScale.X);
        }
        Assert.InRange(seen.Min(), 0.39f, 0.42f);
        Assert.InRange(seen.Max(), 0.48f, 0.501f);
    }

    /// <summary>
    /// Compares with an absolute tolerance, since positions summed from many floats rarely match
    /// exactly, and names both values on failure.
    /// </summary>
    private static void Near(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) < Eps, $"expected {expected}, got {actual}");

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Two floats within the tolerance may have different hashes of their own, though equal
        /// items must share one. A constant meets that rule and leaves the decision to Equals.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
