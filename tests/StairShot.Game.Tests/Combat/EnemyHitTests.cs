/*
 * Checks what a hero bullet does to an enemy: damage, headshot streaks and coins, the hit
 * reaction, death, and the gear a boss loses instead of dying. Some tests place real bullets on
 * the head or body and step a frame, so the colliders decide the hit; others call DeductDamage
 * directly to test the rules alone. Results are read from the enemy, the shared State counters and
 * the firing status on Driver. The boss tests set BossGadgetRemovedCount before creating the boss,
 * because a new boss already reads it to decide which gear to show.
 */
using System.Numerics;
using StairShot.Engine.Physics;
using StairShot.Game.Audio;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Combat;

public class EnemyHitTests : CombatTestBase
{
    // Where the soldier of the template, standing at the origin, has its head and its belly.
    // The middle of a soldier's head and a point on its body, at the characters' size.
    private static readonly Vector3 HeadPoint = new(0f, 0.63f * CombatParts.CharacterSize, 0f);
    private static readonly Vector3 BodyPoint = new(0f, 0.25f * CombatParts.CharacterSize, 0f);

    public EnemyHitTests()
    {
        State.GameMode = GameModes.classicMode;
        // Every test starts from k_fired, so a hit shows up as a change of status and an ignored
        // bullet as no change.
        Driver.heroFiringStatus = FiringStatus.k_fired;
    }

    [Theory]
    [InlineData(false, 4f, FiringStatus.k_hitEnemy, HeroAnimations.TakeDamage)]
    [InlineData(true, -2f, FiringStatus.k_killedEnemy, HeroAnimations.Dead)]
    public void A_bullet_in_the_body_takes_its_damage_and_one_in_the_head_twice_that(bool head, float left, FiringStatus status, string pose)
    {
        // With 10 hit points, 6 damage to the body leaves 10 - 6 = 4, and to the head 10 - 12 =
        // -2. Only the headshot is lethal, which is why the head flag also serves as the expected
        // value of dying.
        var enemy = NewSoldier(hitPoints: 10f);
        Settle(enemy);
        var bullet = HeroBullet(head ? HeadPoint : BodyPoint, damage: 6f);

        Frames(1);

        Assert.Equal(left, enemy.enemyData.HitPoints);
        Assert.Equal(status, Driver.heroFiringStatus);
        Assert.Equal(pose, enemy.animController.animstate);
        Assert.Equal(head, enemy.dying);
        Assert.False(bullet.ActiveSelf);
        Assert.False(bullet.GetComponent<Collider2D>()!.Enabled);
        Assert.True(PlayedAny(DeathCries));
        Assert.Equal(head, Played(SoundEffect.HeadShot, 0.8f));
    }

    [Fact]
    public void A_second_bullet_of_the_volley_that_arrives_during_the_hit_reaction_does_nothing()
    {
        var enemy = NewSoldier(hitPoints: 10f);
        Settle(enemy);
        HeroBullet(BodyPoint, damage: 6f);
        Frames(1);

        // Aimed at the head on purpose: if it counted, it would take 12 from the remaining 4 and
        // kill. Unchanged hit points, status and streak show that the whole hit was ignored.
        var second = HeroBullet(HeadPoint, damage: 6f);
        Frames(1);

        Assert.Equal(4f, enemy.enemyData.HitPoints);
        Assert.Equal(FiringStatus.k_hitEnemy, Driver.heroFiringStatus);
        Assert.False(second.ActiveSelf); // used up all the same
        Assert.Equal(0, State.headShotCount);
    }

    [Fact]
    public void A_dying_enemy_lets_body_shots_pass_while_its_head_still_swallows_bullets()
    {
        var enemy = NewSoldier();
        Settle(enemy);
        // Set by hand while hit points are still full, so any damage taken by the swallowed
        // headshot would show.
        enemy.dying = true;

        var body = HeroBullet(BodyPoint, damage: 6f);
        var head = HeroBullet(HeadPoint + new Vector3(0f, 0.08f * CombatParts.CharacterSize, 0f), damage: 6f);
        Frames(1);

        Assert.True(body.ActiveSelf);
        Assert.False(head.ActiveSelf);
        Assert.Equal(EnemyHitPoints, enemy.enemyData.HitPoints);
        Assert.Equal(FiringStatus.k_fired, Driver.heroFiringStatus);
    }

    [Fact]
    public void Headshots_raise_the_streak_and_their_counters_and_a_body_shot_ends_the_streak()
    {
        State.Level = 3;
        // Enough to survive all three hits: 100 - 12 - 12 - 6 = 70.
        var enemy = NewSoldier(hitPoints: 100f);
        Settle(enemy);

        enemy.DeductDamage(12f, HeadPoint, headShot: true);
        int coins = State.CoinsInOneGo;
        // An enemy still in its hit reaction ignores further hits, so the pose is put back to idle
        // before each following one.
        enemy.animController.animstate = HeroAnimations.Idle;
        enemy.DeductDamage(12f, HeadPoint, headShot: true);

        Assert.Equal(2, State.headShotCount);
        Assert.Equal(2, State.HeadshotsInOneGo);
        Assert.Equal(2, State.CurrentAchievementHeadshots);
        Assert.InRange(coins, 3, 4); // classic level 3
        // The first payout is subtracted so that the second headshot is checked by itself.
        Assert.InRange(State.CoinsInOneGo - coins, 3, 4);

        enemy.animController.animstate = HeroAnimations.Idle;
        enemy.DeductDamage(6f, BodyPoint, headShot: false);

        // Only the streak goes back to zero; the headshot total of the run keeps its 2.
        Assert.Equal(0, State.headShotCount);
        Assert.Equal(2, State.HeadshotsInOneGo);
        Assert.Equal(70f, enemy.enemyData.HitPoints);
    }

    /// <summary>
    /// Each row is mode, level and the lower of the two amounts. The levels sit on the edges of the
    /// bands: classic mode changes at 3, 15 and 30, time mode at 3, 6 and 9.
    /// </summary>
    public static TheoryData<GameModes, int, int> CoinBands => new()
    {
        { GameModes.classicMode, 1, 1 },
        { GameModes.classicMode, 2, 1 },
        { GameModes.classicMode, 3, 3 },
        { GameModes.classicMode, 14, 3 },
        { GameModes.classicMode, 15, 5 },
        { GameModes.classicMode, 29, 5 },
        { GameModes.classicMode, 30, 7 },
        { GameModes.timeMode, 2, 1 },
        { GameModes.timeMode, 3, 3 },
        { GameModes.timeMode, 5, 3 },
        { GameModes.timeMode, 6, 5 },
        { GameModes.timeMode, 8, 5 },
        { GameModes.timeMode, 9, 7 },
    };

    [Theory]
    [MemberData(nameof(CoinBands))]
    public void A_headshot_pays_one_of_two_coin_amounts_by_level_and_mode(GameModes mode, int level, int low)
    {
        State.GameMode = mode;
        // Each mode keeps its level in its own property, so the row's level must go into the one
        // that its mode reads.
        if (mode == GameModes.classicMode) State.Level = level;
        else State.LevelTimeMode = level;
        var enemy = NewSoldier();

        // The amount is random, so it is drawn often enough for both values to turn up; at even
        // odds, missing one has a chance of 1 in 2^63. Comparing sets also rejects any third
        // amount.
        var seen = Enumerable.Range(0, 64).Select(_ => enemy.CoinsRewardsHeadShot()).ToHashSet();

        Assert.Equal(new HashSet<int> { low, low + 1 }, seen);
    }

    /// <summary>
    /// Each row is the number of pieces already lost, the expected animation and the slot that
    /// empties. From 5 on no gear is left, so the boss shows the plain damage pose and no slot
    /// changes.
    /// </summary>
    public static TheoryData<int, string, string?> GearCases => new()
    {
        { 0, HeroAnimations.RemoveKnee1, "Knee1" },
        { 1, HeroAnimations.RemoveKnee2, "Knee2" },
        { 2, HeroAnimations.RemoveElbowPad, "Elbow" },
        { 3, HeroAnimations.RemoveHelmet, "Helmet" },
        { 4, HeroAnimations.RemoveVest, "Kevlar" },
        { 5, HeroAnimations.TakeDamage, null },
        { 9, HeroAnimations.TakeDamage, null },
    };

    [Theory]
    [MemberData(nameof(GearCases))]
    public void A_boss_that_must_survive_loses_the_next_piece_of_gear_on_its_lethal_hit(int counter, string animation, string? slot)
    {
        State.BossGadgetRemovedCount = counter;
        var boss = NewBoss(killEnemy: false);
        Settle(boss);
        // Makes sure the piece is still worn beforehand; otherwise the placeholder check at the
        // end would prove nothing.
        if (slot != null) Assert.NotEqual(Placeholder.Name, SlotSpriteName(boss, slot));

        boss.DeductDamage(BossHitPoints, HeadPoint, headShot: false);

        Assert.Equal(animation, boss.animController.animstate);
        // The counter goes up even when no gear is left, for example from 9 to 10.
        Assert.Equal(counter + 1, State.BossGadgetRemovedCount);
        Assert.False(boss.dying);
        // The hit is reported as a kill although the boss lives on, since it used up all its hit
        // points.
        Assert.Equal(FiringStatus.k_killedEnemy, Driver.heroFiringStatus);
        Assert.Equal(slot != null, Played(SoundEffect.DropItem));
        Assert.True(PlayedAny(BossCries));

        Frames(20); // the gear animations last half a second
        if (slot != null) Assert.Equal(Placeholder.Name, SlotSpriteName(boss, slot));
        Assert.True(boss.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GameModes.timeMode, false)]
    [InlineData(GameModes.classicMode, true)]
    public void A_boss_to_be_killed_or_any_boss_in_time_mode_dies_and_the_gear_counter_starts_over(GameModes mode, bool killEnemy)
    {
        State.GameMode = mode;
        // Above zero so that the reset is visible. In time mode the boss dies even with killEnemy
        // false, where classic mode would take its third piece of gear.
        State.BossGadgetRemovedCount = 2;
        var boss = NewBoss(killEnemy: killEnemy);
        Settle(boss);

        boss.DeductDamage(BossHitPoints, HeadPoint, headShot: false);

        Assert.True(boss.dying);
        Assert.Equal(HeroAnimations.Dead, boss.animController.animstate);
        Assert.Equal(0, State.BossGadgetRemovedCount);
        Assert.Equal(FiringStatus.k_killedEnemy, Driver.heroFiringStatus);
        Assert.True(PlayedAny(BossCries));
        Frames(30); // "Dead" lasts 0.6 s; the enemy hides when it ends
        Assert.False(boss.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(10, 5)]
    [InlineData(11, 0)]
    public void A_new_boss_shows_the_gear_already_shot_off(int counter, int removed)
    {
        // The counter hides that many pieces from the front of GearOrder. At 10 all five are still
        // gone, while at 11 the boss appears fully equipped again.
        State.BossGadgetRemovedCount = counter;

        var boss = NewBoss();

        var shownRemoved = EnemyViewController.GearOrder
            .Select(g => SlotSpriteName(boss, g.Slot) == Placeholder.Name)
            .ToArray();
        // Builds the expected pattern by position: 3 removed gives true, true, true, false, false.
        // This checks which pieces are missing as well as how many.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < removed), shownRemoved);
    }

    [Fact]
    public void A_soldier_has_no_gear_slots_and_ignores_the_counter()
    {
        State.BossGadgetRemovedCount = 3;

        var soldier = NewSoldier();

        // The counter of 3 would strip three pieces from a boss; a soldier has none of these
        // slots, so there is nothing to empty.
        Assert.All(EnemyViewController.GearOrder, g => Assert.Null(soldier.spriteAttacher.FindSlot(g.Slot)));
    }
}
