using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Game.Core;

namespace StairShot.Game.Play;

// Shooting particles and the level's background pictures.
public sealed partial class GameViewController
{
    /// <summary>Muzzle flash facing <paramref name="right"/> at <paramref name="position"/>.</summary>
    public void PlayGunParticle(bool right, Vector3 position, int bulletCount, GameColor bulletColor)
    {
        if (gunParticle == null) return;
        StopIfPlaying(gunParticle);
        gunParticle.Transform.LocalScale = right ? new Vector3(1f, 1f, 1f) : new Vector3(-1f, 1f, 1f);
        gunParticle.Transform.Position = position;
        gunParticle.MaxParticles = bulletCount;
        gunParticle.StartColor = ToColor(bulletColor);
        gunParticle.Play();
    }

    /// <summary>Gun smoke in front of the muzzle, sized by the gun's production class.</summary>
    public void PlaySmokeParticle(Vector3 position, int production)
    {
        if (smokeParticle == null) return;
        StopIfPlaying(smokeParticle);
        var ahead = player == null || player.facingRight ? Vector3.UnitX : -Vector3.UnitX;
        smokeParticle.Transform.Position = position + 0.15f * ahead + 0.1f * Vector3.UnitY;
        smokeParticle.StartSize = getSmokeSize(production);
        smokeParticle.Play();
    }

    /// <summary>Impact sparks where a hero bullet hit an enemy.</summary>
    public void PlayBulletHitParticle(Vector3 position, int production)
    {
        int laserColor = player is { gunData: { } gun } ? gun.LaserColor : 1;
        var color = ToColor(Utility.GetBulletColor(laserColor));
        if (bulletParticle != null) StopIfPlaying(bulletParticle);
        if (bulletParticle2 != null) StopIfPlaying(bulletParticle2);
        if (bulletParticle != null)
        {
            bulletParticle.MaxParticles = getBulletHitCount(production);
            bulletParticle.StartColor = color;
            bulletParticle.Transform.Position = position;
            bulletParticle.Play();
        }
        if (bulletParticle2 != null)
        {
            bulletParticle2.Transform.Position = position;
            bulletParticle2.Play();
        }
    }

    /// <summary>Smoke start size for a production class.</summary>
    public float getSmokeSize(int production) => production switch
    {
        3 => 0.7f,
        2 => 0.5f,
        _ => 0.3f,
    };

    /// <summary>Impact spark count for a production class.</summary>
    public int getBulletHitCount(int production) => production switch
    {
        3 => 12,
        2 => 8,
        _ => 4,
    };

    /// <summary>Picks the background pictures for the classic level's boss.</summary>
    public void LoadBackground()
    {
        var icons = viewController?.iconsRef;
        if (icons == null || icons.bg.Length == 0) return;
        int enemyId;
        try
        {
            enemyId = Tables.GetEnemyIdAtLevelClassicMode(State.Level);
        }
        catch (KeyNotFoundException e)
        {
            GameLog.Warning($"No background for level {State.Level}: {e.Message}");
            return;
        }
        int index = Utility.WrapIndex(enemyId - 1, icons.bg.Length);
        if (bg != null) bg.Sprite = icons.bg[index];
        if (bgBuilding != null && index < icons.bgBuildings.Length) bgBuilding.Sprite = icons.bgBuildings[index];
    }

    // Sparks of the previous shot still in the air count as playing: they would eat the new burst.
    private static void StopIfPlaying(ParticleSystem system)
    {
        if (system.IsEffectAlive) system.Stop(clear: true);
    }

    private static Color ToColor(GameColor c) => new(c.R, c.G, c.B, c.A);
}
