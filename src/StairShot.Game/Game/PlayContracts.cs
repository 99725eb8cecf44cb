using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Game.Art;
using StairShot.Game.Core;
using StairShot.Game.Data;

namespace StairShot.Game.Play;

/// <summary>What play and combat ask of the screens; the screen switch of the UI answers.</summary>
public interface IPlayScreens
{
    bool IsAlive { get; }

    Views currentView { get; }

    TimerViewController? timerViewController { get; }

    /// <summary>The scene's sprite catalogue.</summary>
    UIIconsRef? iconsRef { get; }

    void OpenView(Views view);

    void ShowLevelBar(bool show);

    void BackButtonPress();

    void ShowTutorialView();

    bool AnyDailogOpened();

    void HeadShotUI();

    /// <summary>The weak-gun warning before a boss.</summary>
    void ShowWarningUI();

    void ShowCurrentMission(MissionData mission);

    void ShowCompletedMission(MissionData mission);

    /// <summary>Coins fly from a world position to the counter and are added to the game state.</summary>
    void AnimateCoins(int coins, Vector3 from);
}

/// <summary>Keeps the score and the level's bars as the driver counts kills and hits.</summary>
public interface IPlayScoring
{
    void EnemyKilled();

    void EnemyHit(float remainingHitPoints);
}

/// <summary>The mission a level belongs to, as far as play needs to announce it.</summary>
public interface IMissionProgress
{
    MissionData? GetCurrentMission();

    MissionData? GetCompletedMission();
}

/// <summary>The enemies the driver brings in, one at a time.</summary>
public interface IEnemyWave
{
    void SpawnEnemy(EnemyData enemyData, int stepCount, Action? reachedCallback);

    void MoveEnemyWithDelay(float delay);
}

/// <summary>The hero's gun: its pool of bullets and the volley it fires.</summary>
public interface IHeroGun
{
    /// <summary>Who fires: given by the driver before <see cref="Create"/>.</summary>
    PlayerController Shooter { set; }

    void Create();

    void SpawnBullet();
}

/// <summary>The hero's aiming sweep and its laser.</summary>
public interface IHeroAim
{
    GameObject GameObject { get; }

    SpriteRenderer? Laser { get; }

    void Show();

    void Hide();

    void HideAndStopRotation();
}
