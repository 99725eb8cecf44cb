/*
 * Surveys generated staircases by geometry alone: no shot is fired, and rays from the muzzle are
 * tested against the enemy's colliders at each step of the aim sweep. The test walks through
 * levels and gear counts, stores them in the game state and calls Survey.Run, which reseeds,
 * rebuilds the stairs and hands neighbouring platforms to Pair. Heroes, soldiers and bosses are
 * created once and moved from pair to pair, so position, facing and scale must be set before
 * muzzle or colliders are read. Faults and extremes gather over the whole survey and are reported
 * and asserted at the end.
 */
using System.Globalization;
using System.Numerics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Physics;
using StairShot.Game.Art;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;
using Xunit.Abstractions;

namespace StairShot.Game.Tests.Scenes;

/// <summary>
/// Staircases built by the real generator of the game scene, over many seeds, every classic level
/// (with every count of boss gear shot off) and every time-mode level: each hero/enemy pair of
/// neighbouring platforms, with the real hero (muzzle on the turning aim), the real soldier and boss
/// templates at their sizes, and the sweep limits of the level. A bullet flies straight from the
/// muzzle at the aim angle, so a target is reachable when some angle of the sweep meets its collider.
/// </summary>
public class StaircaseSurveyTests(ITestOutputHelper output) : GameFlowTestBase
{
    private const int SeedsPerLevel = 6;
    /// <summary>
    /// Degrees between two tested angles. A smaller step finds narrower hits but lengthens the
    /// innermost loop of the survey.
    /// </summary>
    private const float AngleStep = 0.25f;

    [Fact]
    public void Every_enemy_head_and_body_lies_inside_the_sweep_on_every_level_and_no_one_touches_the_floor_above()
    {
        Launch();
        var survey = new Survey(this);

        for (int level = 1; level <= 60; level++)
        {
            State.Level = level;
            // Levels 1 and 2 run with gear count 0 only, later levels with 0 to 8, which is nine
            // runs each.
            for (int gear = 0; gear <= (level >= 3 ? 8 : 0); gear++)
            {
                // The game code sees the gear count through State; the argument given to Run only
                // labels the fault texts.
                State.BossGadgetRemovedCount = gear;
                survey.Run(GameModes.classicMode, level, gear);
            }
        }
        // Cleared so that the last classic count of 8 does not carry over into the time-mode runs.
        State.BossGadgetRemovedCount = 0;
        for (int level = 1; level <= 32; level++)
        {
            State.LevelTimeMode = level;
            survey.Run(GameModes.timeMode, level, 0);
        }

        foreach (var line in survey.Report()) output.WriteLine(line);
        // The report is written before this assertion, so the measured ranges are there even when
        // it fails. Twelve faults are enough to show a pattern without flooding the message.
        Assert.True(survey.Faults.Count == 0, string.Join("\n", survey.Faults.Take(12)));
        // Guards against a survey that passes because it looked at almost nothing. There are 2 +
        // 58 * 9 + 32 = 556 runs of 6 seeds, or 3336 staircases; with ten platforms each gives 8
        // soldier pairs, 26688 in all, so boss pairs are needed to pass 30000.
        Assert.True(survey.Pairs > 30_000, $"only {survey.Pairs} pairs surveyed");
    }

    /// <summary>Ray from <paramref name="origin"/> along <paramref name="dir"/> meets the box.</summary>
    internal static bool RayHits(Vector2 origin, Vector2 dir, RectF box)
    {
        // Keeps the stretch of the ray that lies inside the box on the axes handled so far.
        // Starting at 0 leaves out boxes behind the origin.
        float tMin = 0f, tMax = float.MaxValue;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? origin.X : origin.Y, d = axis == 0 ? dir.X : dir.Y;
            float lo = axis == 0 ? box.X : box.Y, hi = axis == 0 ? box.XMax : box.YMax;
            // A ray parallel to this axis never crosses its two edges, and dividing by d would
            // blow up. It misses if it starts outside them; otherwise the other axis decides.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            // Distances to the two edges. From (0, 0) along (0.6, 0.8) to a box with x 3 to 4 and
            // y 2 to 5, x gives 5 to 6.67 and y gives 2.5 to 6.25; they share 5 to 6.25, a hit.
            // With y 0 to 2 the second range ends at 2.5, a miss.
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            // A negative direction meets the far edge first, so the two are put in order.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }

    private sealed class Survey
    {
        private readonly StaircaseSurveyTests test;
        private readonly LevelGenerator generator;
        private readonly List<PlayerController> heroes = new();
        private readonly EnemyViewController[] soldiers;
        private readonly Dictionary<int, EnemyViewController> bosses = new();
        private readonly int gunCount;
        /// <summary>
        /// Runs on through all levels and modes, so no two staircases share a seed. It also selects
        /// hero, gun and soldier by remainder, which varies them without further random draws.
        /// </summary>
        private int seedCounter;

        public List<string> Faults { get; } = new();

        public int Pairs { get; private set; }

        /// <summary>
        /// Counts pairs, not angles: a pair adds at most one to each reach, and targets is the
        /// divisor for the percentages.
        /// </summary>
        private int targets, headReach, bodyReach, aimedReach;
        /// <summary>
        /// Each minimum starts at the largest float and each maximum at the smallest, so the first
        /// pair replaces both.
        /// </summary>
        private float bodyMin = float.MaxValue, bodyMax = float.MinValue, headMin = float.MaxValue, headMax = float.MinValue;
        private float footMin = float.MaxValue, footMax = float.MinValue, clearanceMin = float.MaxValue;
        private readonly Dictionary<string, float[]> bySweep = new(); // body lo, body hi, head lo, head hi, least hitting span

        public Survey(StaircaseSurveyTests test)
        {
            this.test = test;
            var driver = test.Driver;
            generator = driver.levelGenerator;
            // SpawnHero takes no argument, so the id is put into State before each call. The
            // heroes stay in the list and are reused for all staircases.
            for (int h = 0; h < driver.heroSpawner.heroes.Count; h++)
            {
                State.HeroID = h;
                var hero = driver.heroSpawner.SpawnHero();
                hero.GameObject.SetActive(true);
                heroes.Add(hero);
            }
            gunCount = GameController.SharedInstance.gameMetadata.gunData.Count;
            var spawner = driver.enemySpawner;
            var scene = driver.GameObject.Scene;
            soldiers = spawner.enemySoldiers.Select(t => Enemy(t.Instantiate(scene, spawner.Transform), 0)).ToArray();
            // Boss ids start at 1 while the array starts at 0; id 0 is the one given to the
            // soldiers above.
            for (int id = 1; id <= spawner.Bosses.Length; id++)
                bosses[id] = Enemy(spawner.Bosses[id - 1].Instantiate(scene, spawner.Transform), id);
        }

        /// <summary>
        /// Searches inactive children too, so a template that is switched off still yields its
        /// controller. The scale of 1 set here stays for bosses, while Run changes it for soldiers.
        /// </summary>
        private static EnemyViewController Enemy(StairShot.Engine.Core.GameObject go, int id)
        {
            var enemy = go.GetComponentInChildren<EnemyViewController>(includeInactive: true)!;
            enemy.enemyData = GameController.SharedInstance.gameMetadata.GetEnemyData(id);
            enemy.scaleFactor = 1f;
            return enemy;
        }

        public void Run(GameModes mode, int level, int gear)
        {
            State.GameMode = mode;
            var tables = GameController.SharedInstance.gameMetadata;
            int bossId = tables.GetEnemyIdAtLevel(level);
            for (int s = 0; s < SeedsPerLevel; s++)
            {
                int seed = ++seedCounter;
                // Reseeding just before the rebuild ties the staircase to the seed printed in a
                // fault.
                test.Engine.Random.Reseed(seed);
                Rebuild();
                var hero = heroes[seed % heroes.Count];
                // The gun id must be in State before UpdateGun, and the sweep limits are set after
                // it, so that Pair reads limits belonging to this hero, gun and level.
                State.GunID = seed % gunCount;
                hero.UpdateGun();
                var aim = hero.aimController;
                aim.setMinMaxGunRotation();
                // A pair needs three heights: the hero's platform p, the enemy's p + 1, and p + 2
                // as the floor above the enemy. Ten platforms give p from 0 to 7.
                for (int p = 0; p + 2 < generator.platformHeights.Count; p++)
                {
                    var soldier = soldiers[(seed + p) % soldiers.Length];
                    // Full size on level 1, otherwise one of five sizes from 0.75 to 1. With seed
                    // + p = 7 the remainder is 2 and the scale 0.75 + 0.25 * 2 / 4 = 0.875.
                    soldier.scaleFactor = level == 1 ? 1f : 0.75f + 0.25f * ((seed + p) % 5) / 4f;
                    Pair(mode, level, gear, seed, p, hero, soldier);
                    // An id of 0 or less adds no boss pair, and an id beyond the last boss is
                    // capped to the last one.
                    if (bossId > 0 && bosses.TryGetValue(Math.Min(bossId, bosses.Count), out var boss)) Pair(mode, level, gear, seed, p, hero, boss);
                }
            }
        }

        /// <summary>A fresh staircase: the previous one's objects go, then the generator builds platforms 0 to 9.</summary>
        private void Rebuild()
        {
            // The cached platforms go as well as the ones in use, and a frame runs before
            // LoadLevel so that the destruction is carried out before new platforms appear.
            foreach (var t in generator.basePlatformsList.Concat(generator.stepsPlatformsList).Concat(generator.basePlatformsCache).Concat(generator.stepsPlatformsCache))
                StairShot.Engine.Core.GameObject.Destroy(t.GameObject);
            test.Frames();
            generator.LoadLevel();
        }

        /// <summary>
        /// Places hero and enemy face to face on platforms p and p + 1, sweeps the aim from its
        /// lower to its upper limit, and records reach, angles and head room. A pair can add
        /// several faults.
        /// </summary>
        private void Pair(GameModes mode, int level, int gear, int seed, int p, PlayerController hero, EnemyViewController enemy)
        {
            Pairs++;
            var heroAt = new Vector2(generator.GetPlatformStoppingPosition(p), generator.GetPlatormHeight(p));
            var enemyAt = new Vector2(generator.GetPlatformStoppingPosition(p + 1), generator.GetPlatormHeight(p + 1));
            bool heroRight = enemyAt.X > heroAt.X;
            hero.facingRight = heroRight;
            hero.Transform.Position = new Vector3(heroAt, -1f);
            hero.Transform.LocalScale = heroRight ? Constants.playerScaleRight : Constants.playerScaleLeft;
            bool enemyRight = heroAt.X > enemyAt.X;
            enemy.facingRight = enemyRight;
            enemy.Transform.Position = new Vector3(enemyAt, 0f);
            enemy.Transform.LocalScale = enemy.GetScale(enemyRight);

            // Read after the enemy has been moved and scaled; earlier, the boxes would belong to
            // the previous pair.
            var body = enemy.GetComponent<BoxCollider2D>()!.Bounds;
            var head = enemy.GetComponentInChildren<EnemyHeadViewController>()!.GetComponent<BoxCollider2D>()!.Bounds;
            var aim = hero.aimController;
            float min = aim.minRotation, max = aim.maxRotation;

            bool bodyHit = false, headHit = false, aimedHit = false;
            int hitting = 0;
            // The small margin keeps the upper limit in the sweep when repeated addition lands
            // slightly above it.
            for (float a = min; a <= max + 1e-3f; a += AngleStep)
            {
                aim.Transform.LocalRotation = a;
                // The muzzle turns with the aim, so its position is read again at each angle.
                var m = hero.splashSprite.Position;
                var origin = new Vector2(m.X, m.Y);
                // Aim angles are measured from the facing direction. Facing left they are
                // mirrored: 30 degrees becomes 150, which points up and to the left.
                float world = (heroRight ? a : 180f - a) * MathF.PI / 180f;
                var dir = new Vector2(MathF.Cos(world), MathF.Sin(world));
                bool hb = RayHits(origin, dir, body), hh = RayHits(origin, dir, head);
                bodyHit |= hb;
                headHit |= hh;
                if (hb || hh) hitting++;
                // Stricter than a hit alone: the game's own aim rule must accept the same angle at
                // which the ray meets the enemy.
                if ((hb || hh) && AimController.EnemyAimed(a, heroAt, enemyAt, heroRight)) aimedHit = true;
            }
            // The lines below are measured from the muzzle at the lowest angle. They feed the
            // report and the fault text and do not decide whether a pair fails.
            aim.Transform.LocalRotation = min;
            var rest = hero.splashSprite.Position;
            float bodyLine = LineAngle(rest, body.Center, heroRight), headLine = LineAngle(rest, head.Center, heroRight);
            float foot = LineAngle(new Vector3(heroAt, 0f), enemyAt, heroRight);
            bodyMin = MathF.Min(bodyMin, bodyLine); bodyMax = MathF.Max(bodyMax, bodyLine);
            headMin = MathF.Min(headMin, headLine); headMax = MathF.Max(headMax, headLine);
            footMin = MathF.Min(footMin, foot); footMax = MathF.Max(footMax, foot);
            // Limits are rounded to whole degrees, so sweeps that differ only in fractions share
            // one row.
            string sweep = FormattableString.Invariant($"{min:0}–{max:0}°");
            if (!bySweep.TryGetValue(sweep, out var r)) bySweep[sweep] = r = [float.MaxValue, float.MinValue, float.MaxValue, float.MinValue, float.MaxValue];
            r[0] = MathF.Min(r[0], bodyLine); r[1] = MathF.Max(r[1], bodyLine);
            r[2] = MathF.Min(r[2], headLine); r[3] = MathF.Max(r[3], headLine);
            // Turns hitting steps into degrees, for example 12 steps into 3 degrees, and keeps the
            // smallest value, the hardest shot of this sweep.
            r[4] = MathF.Min(r[4], hitting * AngleStep);

            targets++;
            if (bodyHit) bodyReach++;
            if (headHit) headReach++;
            if (aimedHit) aimedReach++;
            string where = FormattableString.Invariant($"{mode} level {level} gear {gear} seed {seed} platform {p} {enemy.GameObject.Name}: hero {heroAt} enemy {enemyAt} body line {bodyLine:F1}° head line {headLine:F1}° sweep {min}–{max}");
            if (!bodyHit) Faults.Add("body out of the sweep: " + where);
            if (!headHit) Faults.Add("head out of the sweep: " + where);
            if (!aimedHit) Faults.Add("no hit while the aim rule holds: " + where);

            // Under the floor above: the next platform's slab hangs over every standing place of a landing.
            float heroTop = HeroTop(hero), enemyTop = head.YMax;
            // Room is the height of the next platform less its slab thickness and the top of the
            // head. The hero stands under p + 1 and the enemy under p + 2; exactly 0 counts as
            // touching.
            float heroRoom = generator.GetPlatormHeight(p + 1) - StairArt.BaseSlabUnits - heroTop;
            float enemyRoom = generator.GetPlatormHeight(p + 2) - StairArt.BaseSlabUnits - enemyTop;
            clearanceMin = MathF.Min(clearanceMin, MathF.Min(heroRoom, enemyRoom));
            if (heroRoom <= 0f) Faults.Add(FormattableString.Invariant($"hero's head {-heroRoom:F3} into the floor above: ") + where);
            if (enemyRoom <= 0f) Faults.Add(FormattableString.Invariant($"enemy's head {-enemyRoom:F3} into the floor above: ") + where);
        }

        /// <summary>
        /// Adds the painted head's lift and radius, scaled by the hero's look and converted from
        /// canvas pixels to units, to the head bone's position, then takes the result through the
        /// skeleton's world matrix.
        /// </summary>
        private static float HeroTop(PlayerController hero)
        {
            var skeleton = hero.GetComponent<PlayerAnimationController>()!.heroAnim;
            var bone = skeleton.FindBone("head")!;
            var world = skeleton.Transform.LocalToWorldMatrix;
            var top = Vector2.Transform(bone.WorldPosition + new Vector2(0f, CharacterPainter.HeadLift + CharacterPainter.HeadRadius) * HeroLookScale(hero) / ArtScale.CanvasPixelsPerUnit, world);
            return top.Y;
        }

        /// <summary>
        /// An id outside the catalog uses the first or last hero's scale instead of failing.
        /// </summary>
        private static float HeroLookScale(PlayerController hero) => ArtCatalog.Current.Heroes[Math.Clamp(hero.heroId, 0, ArtCatalog.Current.Heroes.Count - 1)].Look.Scale;

        /// <summary>
        /// Flips the horizontal distance when facing left, so the result compares directly with the
        /// sweep limits: a target 2 to the left and 2 up gives 45 degrees, not 135.
        /// </summary>
        private static float LineAngle(Vector3 from, Vector2 to, bool right)
        {
            float dx = to.X - from.X, dy = to.Y - from.Y;
            return MathF.Atan2(dy, right ? dx : -dx) * 180f / MathF.PI;
        }

        public IEnumerable<string> Report()
        {
            // The divisor is at least 1, so a report without any pairs shows 0.00 % instead of
            // failing to divide.
            string P(int n) => (100.0 * n / Math.Max(1, targets)).ToString("F2", CultureInfo.InvariantCulture) + " %";
            yield return $"pairs {Pairs} (hero + soldier, hero + level boss) over {seedCounter} staircases";
            yield return $"body reachable {P(bodyReach)}, head reachable {P(headReach)}, a hit while the aim rule holds {P(aimedReach)}";
            yield return FormattableString.Invariant($"muzzle→body line {bodyMin:F1}–{bodyMax:F1}°, muzzle→head line {headMin:F1}–{headMax:F1}°, feet→feet {footMin:F1}–{footMax:F1}°");
            foreach (var (sweep, r) in bySweep)
                yield return FormattableString.Invariant($"sweep {sweep}: muzzle→body {r[0]:F1}–{r[1]:F1}°, muzzle→head {r[2]:F1}–{r[3]:F1}°, least part of the sweep that hits {r[4]:F2}°");
            yield return FormattableString.Invariant($"least room between a head and the floor above {clearanceMin:F3} units");
        }
    }
}
