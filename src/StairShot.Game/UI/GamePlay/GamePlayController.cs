using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;
using StairShot.Game.UI;

namespace StairShot.Game.UI;

/// <summary>
/// Feature controller of the gameplay screen: opens the HUD and keeps the score, the
/// level bar and the mission boss's health across the levels of its mission.
/// </summary>
public sealed class GamePlayController : IPlayScoring
{
    public GamePlayViewController? gamePlayViewController; // taken from the screen switch on open
    public TimerViewController? timerViewController; // never set
    public int enemiesAtLevel;
    public EnemyData enemyData;
    public float currentBossHitpoints;
    public float minbossHitpoints;
    public float maxBossHitpoints;

    private static GameState State => GameState.SharedInstance;

    private static GameMetadata Tables => GameController.SharedInstance.gameMetadata;

    /// <summary>Score multiplier of the current headshot streak.</summary>
    private static int Streak => State.headShotCount + 1;

    /// <summary>Points for a boss hit or an ordinary kill at <paramref name="level"/>.</summary>
    public static int HitAward(int level, int streak) => (level + 5) * streak;

    /// <summary>Extra points for beating the level's boss at <paramref name="level"/>.</summary>
    public static int BossBeatenAward(int level, int streak) => (5 * level + 10) * streak;

    /// <summary>Shows the HUD and works out the level's enemy count and the boss's health range.</summary>
    public void Open()
    {
        var view = FindHud();
        gamePlayViewController = view;
        int level = State.CurrentLevel();
        // A level the tables cannot serve still opens the HUD: the fault is logged, play shows empty bars.
        bool known = TryReadLevel(level, out enemiesAtLevel, out var finalEnemy);
        if (view != null)
        {
            view.enemiesAtLevel = enemiesAtLevel;
            view.GameObject.SetActive(true);
        }
        else GameLog.Warning("Gameplay HUD not found; playing without it.");

        enemyData = finalEnemy;
        if (known) SetBossRange(enemyData.HitPoints, level);
        else SetSingleLevelRange(0f);
    }

    private static bool TryReadLevel(int level, out int enemies, out EnemyData finalEnemy)
    {
        try
        {
            enemies = Tables.GetEnemyCountAtLevel(level);
            finalEnemy = Tables.GetEnemyData(Tables.GetEnemyIdAtLevel(level));
            return true;
        }
        catch (KeyNotFoundException e)
        {
            GameLog.Error($"Level {level} cannot be played: {e.Message}");
            enemies = 0;
            finalEnemy = default;
            return false;
        }
    }

    /// <summary>Hides the HUD.</summary>
    public void CloseView()
    {
        gamePlayViewController?.GameObject.SetActive(false);
    }

    /// <summary>Scores the kill the play driver has just counted and updates the bars.</summary>
    public void EnemyKilled()
    {
        var state = State;
        var view = gamePlayViewController;
        int level = state.CurrentLevel();
        int streak = Streak;
        enemiesAtLevel = Tables.GetEnemyCountAtLevel(level);
        if (view != null) view.enemiesAtLevel = enemiesAtLevel;

        if (state.enemyKilledCount < enemiesAtLevel)
        {
            state.Score += HitAward(level, streak);
            if (view?.levelSlider != null) view.levelSlider.Value = state.enemyKilledCount;
        }
        else if (KilledEnemyId() != 0)
        {
            state.Score += BossBeatenAward(level, streak);
            view?.LevelCompleted();
        }
        else
        {
            state.Score += HitAward(level, streak);
            if (state.GameMode != GameModes.classicMode)
            {
                // No scene load between time-mode levels: the bar spans this level's boss only.
                enemyData = Tables.GetEnemyData(Tables.GetEnemyIdAtLevel(level));
                SetSingleLevelRange(enemyData.HitPoints);
            }
            view?.ShowBossView(maxBossHitpoints, currentBossHitpoints);
        }
        view?.UpdateScore();
    }

    /// <summary>Scores a hit on a boss and shows its remaining health.</summary>
    public void EnemyHit(float remainingHitPoints)
    {
        var view = gamePlayViewController;
        // An overkill leaves the bar at this level's floor, never below.
        float shown = minbossHitpoints + MathF.Max(remainingHitPoints, 0f);
        if (view?.bossHealthSlider != null) view.bossHealthSlider.Value = shown;
        State.Score += HitAward(State.CurrentLevel(), Streak);
        if (remainingHitPoints <= 0f) view?.CloseUI();
        view?.UpdateScore();
    }

    /// <summary>
    /// The boss bar spans the mission's total health and starts where the earlier levels left it.
    /// Outside a mission (time mode, no record, or a level past the mission's span, as when play
    /// runs past the level table) it spans this level's fight alone.
    /// </summary>
    private void SetBossRange(float hp, int level)
    {
        if (State.GameMode == GameModes.classicMode
            && Tables.TryGetMissionData(enemyData.ID, out var mission)
            && level >= mission.startLevel && level <= mission.endLevel)
        {
            maxBossHitpoints = hp * (mission.endLevel - mission.startLevel + 1);
            currentBossHitpoints = hp * (mission.endLevel - level + 1);
            minbossHitpoints = hp * (mission.endLevel - level);
            return;
        }
        SetSingleLevelRange(hp);
    }

    private void SetSingleLevelRange(float hp)
    {
        maxBossHitpoints = hp;
        currentBossHitpoints = hp;
        minbossHitpoints = 0f;
    }

    private static int KilledEnemyId()
    {
        var spawner = GameViewController.Instance?.enemySpawner;
        return spawner != null ? spawner.data.ID : 0;
    }

    private static GamePlayViewController? FindHud()
    {
        var screens = GameViewController.Instance?.viewController as ViewController
            ?? GameSession.Current.Engine?.Scenes.FindFirstObjectOfType<ViewController>(includeInactive: true);
        return screens?.gamePlayViewController;
    }
}
