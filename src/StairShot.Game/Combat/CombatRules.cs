using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Physics;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.Combat;

/// <summary>Small lookups shared by the combat components.</summary>
internal static class CombatRules
{
    public const string BulletTag = "bullet";
    public const string StepTriggerTag = "stepTrigger";

    /// <summary>Uses up a hero bullet that reached an enemy collider: returns its damage and takes it out of play.</summary>
    public static float AbsorbBullet(Collider2D bullet)
    {
        float damage = bullet.GetComponent<BulletViewController>()?.damage ?? 0f;
        bullet.Enabled = false;
        bullet.GameObject.SetActive(false);
        return damage;
    }

    /// <summary>
    /// The selected gun's record: the id wraps over the gun pictures of the icon set, so a stored
    /// id past the table still names a real gun; without pictures the id is used as it is.
    /// </summary>
    public static GunData SelectedGun()
    {
        int id = GameState.SharedInstance.GunID;
        int count = GameViewController.Instance?.viewController?.iconsRef?.guns.Length ?? 0;
        return GameController.SharedInstance.gameMetadata.GetGunData(count == 0 ? id : Utility.WrapIndex(id, count));
    }

    /// <summary>
    /// The visible world width in whole units. While the scene has not reported its camera to
    /// <see cref="Utility.GetScreenWidth"/>, it is worked out from the screen and the game camera's
    /// half-height, so enemies still start off screen and walk at their speed.
    /// </summary>
    public static float ScreenWidthUnits(GameEngine engine)
    {
        float w = Utility.GetScreenWidth();
        if (w > 0f) return w;
        if (GameSession.Current.FirstTime("screen width fallback"))
        {
            GameLog.Warning("Screen width in world units is not known yet; using the game camera's.");
        }
        int larger = Math.Max(engine.ScreenWidth, engine.ScreenHeight);
        int smaller = Math.Min(engine.ScreenWidth, engine.ScreenHeight);
        return larger <= 0 ? 0f : (int)(2.0 * WorldScale.CameraOrthographicSize * smaller / larger);
    }

    /// <summary>Bullets beyond this |x| have left the play area (the screen edge with a margin).</summary>
    public static float RetireX(GameEngine engine) => engine.ScreenWidth / 200f + 0.5f;

    /// <summary>Beyond the screen edge on the side a walker faces: where it walks off at a level's end.</summary>
    public static float OffScreenX(GameEngine engine, bool facingRight) => (facingRight ? 1f : -1f) * (engine.ScreenWidth / 200f + 1f);

    public static Color ToColor(GameColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>True when the play driver says the level's last enemy has been dealt with (classic mode).</summary>
    public static bool LevelsLastEnemyDone()
    {
        var state = GameState.SharedInstance;
        if (state.GameMode != GameModes.classicMode) return false;
        var tables = GameController.SharedInstance.gameMetadata;
        return state.enemyKilledCount == tables.GetEnemyCountAtLevel(state.CurrentLevel()) + 1;
    }
}
