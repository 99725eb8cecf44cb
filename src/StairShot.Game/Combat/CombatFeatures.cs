/*
 * Gives combat code typed access to the driver's enemyWave and heroGun and the hero's heroGun and
 * heroAim, through extension properties that cast on read and keep no state of their own.
 */
using StairShot.Game.Play;

namespace StairShot.Game.Combat;

/// <summary>The combat parts of the play driver and the hero, by their combat types.</summary>
public static class CombatFeatures
{
    extension(GameViewController driver)
    {
        public EnemySpawner enemySpawner
        {
            // A null passes through the cast, but a stored object of another type throws
            // InvalidCastException here, at the read, not when it was assigned.
            get => (EnemySpawner)driver.enemyWave;
            set => driver.enemyWave = value;
        }

        public BulletController bulletController
        {
            get => (BulletController)driver.heroGun;
            set => driver.heroGun = value;
        }
    }

    extension(PlayerController hero)
    {
        public BulletController bulletController
        {
            get => (BulletController)hero.heroGun;
            set => hero.heroGun = value;
        }

        public AimController aimController
        {
            get => (AimController)hero.heroAim;
            set => hero.heroAim = value;
        }
    }
}
