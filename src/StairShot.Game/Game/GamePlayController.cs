using StairShot.Data;
using StairShot.UI;

namespace StairShot.Game;

/// <summary>
/// Feature controller of the gameplay screen: opens the HUD and keeps the score, the
/// level bar and the mission boss's health across the levels of its mission.
/// </summary>
public sealed class GamePlayController
{
    public GamePlayViewController? gamePlayViewController; // taken from the screen switch on open
    public TimerViewController? timerViewController; // never set
    public int enemiesAtLevel;
    public EnemyData enemyData;
    public float currentBossHitpoints;
    public float minbossHitpoints;
    public float maxBossHitpoints;

    /// <summary>Shows the HUD and works out the level's enemy count and the boss's health range.</summary>
    public void Open()
    {
    }

    /// <summary>Hides the HUD.</summary>
    public void CloseView()
    {
    }

    /// <summary>Scores the kill the play driver has just counted and updates the bars.</summary>
    public void EnemyKilled()
    {
    }

    /// <summary>Scores a hit on a boss and shows its remaining health.</summary>
    public void EnemyHit(float remainingHitPoints)
    {
    }
}
