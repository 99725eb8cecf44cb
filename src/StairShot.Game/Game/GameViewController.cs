using System.Collections;
using System.Numerics;
using StairShot.Combat;
using StairShot.Core;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.UI;
using StairShot.UI;

namespace StairShot.Game;

/// <summary>
/// The play driver of the game scene: builds the level, brings hero and enemies in,
/// reacts to each volley, ends levels and runs, and owns the shooting particle effects.
/// </summary>
public sealed class GameViewController : Behaviour
{
    public ParticleSystem gunParticle = null!;
    public ParticleSystem smokeParticle = null!;
    public ParticleSystem bulletParticle = null!;
    public ParticleSystem bulletParticle2 = null!;
    public Image bg = null!;
    public Image bgBuilding = null!;
    public PlayerController? player; // none until the first level is built
    public LevelGenerator levelGenerator = null!;
    public EnemySpawner enemySpawner = null!;
    public HeroSpawner heroSpawner = null!;
    public BulletController bulletController = null!;
    public FiringStatus heroFiringStatus;
    public static GameViewController? instance;
    public Text level = null!;
    public ViewController viewController = null!;
    public bool heroReached;
    public bool enemyReached;
    public bool warningShown;
    public bool playerKilled;

    /// <summary>The live driver of the loaded scene, looked up again when the cached one was destroyed.</summary>
    public static GameViewController? Instance => default;

    /// <summary>Starts the music and either continues the run or opens the main menu.</summary>
    protected override void Start()
    {
    }

    /// <summary>Routes the back key to the screen switch.</summary>
    protected override void Update()
    {
    }

    /// <summary>Asks for local notifications when the game goes to the background.</summary>
    protected override void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Builds the level, spawns the hero and the first enemy and starts play.</summary>
    public void MainMenuClosed()
    {
    }

    /// <summary>Spawns the level's first enemy, which reports its arrival.</summary>
    public void StartPlay()
    {
    }

    /// <summary>Spawns the next enemy of the level (the final one once the ordinary ones are dead).</summary>
    public void spawnEnemy(Action? reachedCallback)
    {
    }

    /// <summary>The hero arrived; aims once the first enemy is there too.</summary>
    public void PlayerReachedTarget()
    {
    }

    /// <summary>The first enemy arrived; aims once the hero is there too.</summary>
    public void EnemyReachedTarget()
    {
    }

    /// <summary>Switches an idle hero to aiming.</summary>
    public void AimPlayer()
    {
    }

    /// <summary>Routine: after <paramref name="delay"/> seconds switches the hero to aiming.</summary>
    public IEnumerator AimPlayerAfterDelay(float delay)
    {
        yield break;
    }

    /// <summary>Switches the hero to aiming after the gun store opened during a run closes.</summary>
    public void AimPlayerOnClosingGunStore()
    {
    }

    /// <summary>The last bullet of a volley is gone: acts on the firing status.</summary>
    public void HeroFiringCompleted()
    {
    }

    /// <summary>The enemy survived a hit: both move up one platform.</summary>
    public void PlatformCompleted()
    {
    }

    /// <summary>Counts and scores a kill, then brings the next enemy or ends the level.</summary>
    public void EnemyKilled()
    {
    }

    /// <summary>Before a mission boss, schedules the mission-started dialog; true when it did.</summary>
    public bool checkToShowMissionStartedUI() => default;

    /// <summary>Once per scene, warns when the coming boss needs too many shots of the selected gun.</summary>
    public void checkToShowWarning()
    {
    }

    /// <summary>At a mission's last level, schedules the mission-completed dialog; true when it did.</summary>
    public bool ShowMissionCompletedUI() => default;

    /// <summary>The mission-started dialog closed: spawns the boss and moves the hero on.</summary>
    public void MissionStartedUIClosed()
    {
    }

    /// <summary>Plays the level-end effects and schedules the next level.</summary>
    public void LevelCompleted()
    {
    }

    /// <summary>Raises the level and reloads the game scene for it.</summary>
    public void LevelCompletedWithDelay()
    {
    }

    /// <summary>Ends the level at once after the mission reward was claimed.</summary>
    public void LevelCompletedAfterMission()
    {
    }

    /// <summary>The hero was killed, or the time ran out when <paramref name="timeOver"/>.</summary>
    public void GameOver(bool timeOver)
    {
    }

    /// <summary>Opens the revive offer once per run after enough kills, else the game-over screen.</summary>
    public void GameOverWithDelay()
    {
    }

    /// <summary>Hides the banner and shows an interstitial unless ads were removed.</summary>
    public void CheckForForceAds()
    {
    }

    /// <summary>Replaces the hero after another hero was chosen.</summary>
    public void UpdateHero(int id)
    {
    }

    /// <summary>Re-equips the hero with the selected gun.</summary>
    public void UpdateGun(int id)
    {
    }

    /// <summary>Muzzle flash facing <paramref name="right"/> at <paramref name="position"/>.</summary>
    public void PlayGunParticle(bool right, Vector3 position, int bulletCount, GameColor bulletColor)
    {
    }

    /// <summary>Gun smoke in front of the muzzle, sized by the gun's production class.</summary>
    public void PlaySmokeParticle(Vector3 position, int production)
    {
    }

    /// <summary>Impact sparks where a hero bullet hit an enemy.</summary>
    public void PlayBulletHitParticle(Vector3 position, int production)
    {
    }

    /// <summary>Smoke start size for a production class.</summary>
    public float getSmokeSize(int production) => default;

    /// <summary>Impact spark count for a production class.</summary>
    public int getBulletHitCount(int production) => default;

    /// <summary>Picks the background pictures for the classic level's boss.</summary>
    public void LoadBackground()
    {
    }
}
