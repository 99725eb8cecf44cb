using System.Numerics;
using StairShot.Engine.Animation;
using StairShot.Engine.Graphics;
using StairShot.Engine.Physics;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Combat;

public sealed partial class EnemyViewController
{
    /// <summary>Gear in the order it is shot off: the animation that knocks it off and the slot it leaves.</summary>
    public static readonly IReadOnlyList<(string Animation, string Slot)> GearOrder =
    [
        (HeroAnimations.RemoveKnee1, "Knee1"),
        (HeroAnimations.RemoveKnee2, "Knee2"),
        (HeroAnimations.RemoveElbowPad, "Elbow"),
        (HeroAnimations.RemoveHelmet, "Helmet"),
        (HeroAnimations.RemoveVest, "Kevlar"),
    ];

    /// <summary>Counters above this show no gear lost (every piece is worn again).</summary>
    public const int MaxGearCounterShown = 10;

    /// <summary>The poses in which a bullet counts; during a reaction, a shot or the jump entry it is wasted.</summary>
    private static readonly HashSet<string> DamageableStates =
        [HeroAnimations.Idle, HeroAnimations.Walk, HeroAnimations.WalkEnd, HeroAnimations.WalkStart];

    /// <summary>Applies one bullet: damage, effects, headshot rewards and the firing status.</summary>
    public void DeductDamage(float damage, Vector3 bulletPosition, bool headShot)
    {
        if (dying || !DamageableStates.Contains(animController.animstate)) return;

        enemyData.HitPoints -= damage;
        var sound = SoundController.Instance;
        if (enemyData.HitPoints <= 0f && IsBoss) sound.PlayBossDeathSound();
        else sound.PlayDeathSound();

        var driver = GameViewController.Instance;
        driver?.PlayBulletHitParticle(bulletPosition + new Vector3(0f, 0.2f, 0f), gunData?.Production ?? 1);

        var state = GameState.SharedInstance;
        if (headShot)
        {
            state.HeadshotsInOneGo += 1;
            state.headShotCount += 1;
            state.CurrentAchievementHeadshots += 1;
            driver?.viewController?.HeadShotUI();
            int coins = CoinsRewardsHeadShot();
            state.CoinsInOneGo += coins;
            driver?.viewController?.AnimateCoins(coins, Transform.Position);
            sound.PlayHeadShotSound(0.8f);
        }
        else
        {
            state.headShotCount = 0;
        }

        if (enemyData.ID != 0) GameController.SharedInstance.scoring.EnemyHit(enemyData.HitPoints);

        if (enemyData.HitPoints <= 0f)
        {
            removeGadgetOrKill();
            SetFiringStatus(FiringStatus.k_killedEnemy);
        }
        else
        {
            animController.SetAnimState(HeroAnimations.TakeDamage);
            SetFiringStatus(FiringStatus.k_hitEnemy);
        }
    }

    /// <summary>At zero hit points: a surviving boss sheds a piece of gear, any other enemy dies.</summary>
    public void removeGadgetOrKill()
    {
        var state = GameState.SharedInstance;
        if (!killEnemy && state.GameMode != GameModes.timeMode)
        {
            // A corrupt negative counter counts as none lost.
            int c = Math.Max(0, state.BossGadgetRemovedCount);
            if (c > GearOrder.Count - 1)
            {
                state.BossGadgetRemovedCount = c + 1;
                animController.SetAnimState(HeroAnimations.TakeDamage);
                return;
            }
            animController.SetAnimState(GearOrder[c].Animation);
            state.BossGadgetRemovedCount = c + 1;
            SoundController.Instance.PlayItemDropSound();
            return;
        }

        isMoveing = false;
        isJumping = false;
        dying = true;
        animController.SetAnimState(HeroAnimations.Dead);
        if (IsBoss) state.BossGadgetRemovedCount = 0;
    }

    /// <summary>Clears a shed gear slot, or hides the enemy when its death ends.</summary>
    public void AnimationComplete(TrackEntry entry)
    {
        if (entry.Name == HeroAnimations.Dead)
        {
            GameObject.SetActive(false);
            return;
        }
        // By index: a foreach over the list interface would box its enumerator on every animation end.
        for (int i = 0; i < GearOrder.Count; i++)
        {
            var (animation, slot) = GearOrder[i];
            if (entry.Name != animation) continue;
            ShowGearRemoved(slot);
            return;
        }
    }

    /// <summary>Shows every piece of gear already shot off bosses.</summary>
    public void RemoveAllGadgets()
    {
        int c = GameState.SharedInstance.BossGadgetRemovedCount;
        if (c <= 0 || c > MaxGearCounterShown) return;
        int pieces = Math.Min(c, GearOrder.Count);
        for (int i = 0; i < pieces; i++) ShowGearRemoved(GearOrder[i].Slot);
    }

    /// <summary>Random coins for a headshot at the current level and mode.</summary>
    public int CoinsRewardsHeadShot()
    {
        var state = GameState.SharedInstance;
        int level = state.CurrentLevel();
        int band = state.GameMode == GameModes.timeMode
            ? level <= 2 ? 0 : level <= 5 ? 1 : level <= 8 ? 2 : 3
            : level <= 2 ? 0 : level <= 14 ? 1 : level <= 29 ? 2 : 3;
        return 2 * band + 1 + Random.Range(0, 2);
    }

    /// <summary>A hero bullet on the body is a hit; a step trigger makes the enemy hop.</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(CombatRules.BulletTag))
        {
            if (dying) return;
            var position = other.Transform.Position;
            float damage = CombatRules.AbsorbBullet(other);
            DeductDamage(damage, position, false);
            return;
        }
        if (other.CompareTag(CombatRules.StepTriggerTag) && grounded)
        {
            SoundController.Instance.PlayJumpSound(1f);
            velocity.Y = jumpTakeOffSpeed;
        }
    }

    /// <summary>Keeps hopping while a step trigger is still touched on the ground.</summary>
    public void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(CombatRules.StepTriggerTag) && grounded) velocity.Y = jumpTakeOffSpeed;
    }

    /// <summary>Makes the pictures of shed gear with the enemy, for a boss that sheds gear, rather than at the hits.</summary>
    public void PrepareGearRemoval()
    {
        if (killEnemy || GameState.SharedInstance.GameMode == GameModes.timeMode || spriteAttacher == null) return;
        if (GearPlaceholder is not { } placeholder) return;
        for (int i = 0; i < GearOrder.Count; i++) spriteAttacher.PrepareSlotSprite(GearOrder[i].Slot, placeholder);
    }

    private static Sprite? GearPlaceholder => GameViewController.Instance?.viewController?.iconsRef?.heroGadgetPlacholdeHolder;

    private void ShowGearRemoved(string slot)
    {
        if (spriteAttacher?.FindSlot(slot) == null) return;
        Sprite? placeholder = GearPlaceholder;
        // Without the icon set the slot is simply emptied, which looks the same.
        spriteAttacher.SetSlotSprite(slot, placeholder);
    }

    private static void SetFiringStatus(FiringStatus status)
    {
        var driver = GameViewController.Instance;
        if (driver != null) driver.heroFiringStatus = status;
    }
}
