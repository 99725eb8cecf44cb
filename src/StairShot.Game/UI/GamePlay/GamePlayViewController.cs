using System.Collections;
using System.Globalization;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Core;
using StairShot.Game.Data;

namespace StairShot.Game.UI;

/// <summary>The head-up display during play: coins, score, level bar, level-completed banner and the boss banner.</summary>
public sealed class GamePlayViewController : Behaviour
{
    public const float BossIconShownY = 400f;
    public static readonly Vector3 BossIconStart = new(-140f, 250f, 0f);
    public static readonly Color BarBackgroundGrey = new(0.78431374f, 0.78431374f, 0.78431374f, 0f);

    public Text coinsText = null!;
    public Text scoreText = null!;
    public Text levelText = null!;
    public Text bossNameText = null!;
    public Text levelCompletedText = null!;
    public Slider bossHealthSlider = null!;
    public Slider levelSlider = null!;
    public Image bossIcon = null!;
    public Image skull = null!;
    public Image bosshealthBarBG = null!;
    public Image heart = null!;
    public GameObject levelAppearance = null!;
    public GameObject bossAppearance = null!;
    public float sliderRefillSpeed = 40f; // hit points per second
    public float bossIconFadeIntime = 0.2f;
    public float bossIconMobveUptime = 0.2f;
    public float bossIconMobveUpDelay = 0.2f;
    public float maxValueSlider;
    public float currentValueSlider;
    public bool UpdateSlider;
    public Coroutine? updateCoins;
    public int enemiesAtLevel;
    public float sliderTempval;

    // The boss entrance's steps, made with the HUD rather than at each boss.
    private readonly Action raiseBossIcon;
    private readonly Action enableBossSlider;
    private readonly Action startSliderFill;

    public GamePlayViewController()
    {
        raiseBossIcon = RaiseBossIcon;
        enableBossSlider = EnableBossSlider;
        startSliderFill = StartSliderFill;
    }

    // The number texts are made with the scene, not at the first score of a run.
    protected override void Awake() => _ = UiNumbers.Of(0);

    /// <summary>Refreshes the HUD whenever it is shown.</summary>
    protected override void OnEnable() => Open();

    /// <summary>Fills the health bar towards the boss's current hit points.</summary>
    protected override void Update()
    {
        if (!UpdateSlider) return;
        sliderTempval += Time.DeltaTime * sliderRefillSpeed;
        // A bar without a positive speed would never arrive: show the value at once.
        if (sliderTempval >= currentValueSlider || sliderRefillSpeed <= 0f)
        {
            sliderTempval = currentValueSlider;
            UpdateSlider = false;
        }
        bossHealthSlider.Value = sliderTempval;
    }

    /// <summary>Resets the boss banner, sets up the level bar and texts and starts the coin refresher.</summary>
    public void Open()
    {
        CloseUI();
        levelSlider.MaxValue = enemiesAtLevel;
        bossNameText.Value = LevelBossName();
        var state = GameState.SharedInstance;
        // The texts the run's score and coins will reach, made while the level opens rather than at a kill.
        UiNumbers.Prepare(state.Score, PreparedScores(state.CurrentLevel()));
        UiNumbers.Prepare(state.Coins, PreparedNumbers);
        scoreText.Value = Decimal(state.Score);
        if (updateCoins != null) StopCoroutine(updateCoins);
        updateCoins = StartCoroutine(UpdateCoins());
    }

    private const int PreparedNumbers = 256;

    /// <summary>Scores made ready at a level's start: 64 hits' worth at that level (a hit scores level + 5 a streak step).</summary>
    public static int PreparedScores(int level) => Math.Max(PreparedNumbers, 64 * (Math.Max(level, 1) + 5));

    private static readonly WaitForSeconds CoinsRefresh = new(0.2f);

    /// <summary>Routine: shows the player's coins every 0.2 s while the HUD is active.</summary>
    public IEnumerator UpdateCoins()
    {
        // Runs all through play: a new text only when the coins changed or someone else wrote the counter.
        string? shown = null;
        int shownCoins = 0;
        while (true)
        {
            int coins = GameState.SharedInstance.Coins;
            if (shown == null || coins != shownCoins || !ReferenceEquals(coinsText.Value, shown))
            {
                shown = Decimal(coins);
                shownCoins = coins;
                coinsText.Value = shown;
            }
            yield return CoinsRefresh;
        }
    }

    /// <summary>Shows the run's score.</summary>
    public void UpdateScore() => scoreText.Value = Decimal(GameState.SharedInstance.Score);

    /// <summary>Sets the level bar.</summary>
    public void UpdateLevelSliderValue(float val) => levelSlider.Value = val;

    /// <summary>Sets the boss health bar.</summary>
    public void UpdateBossHealthSliderValue(float val) => bossHealthSlider.Value = val;

    /// <summary>Pops in the level-completed banner (classic mode only).</summary>
    public void LevelCompleted()
    {
        if (GameState.SharedInstance.GameMode == GameModes.timeMode) return;
        var t = levelCompletedText.Transform;
        t.LocalScale = Vector3.Zero;
        levelCompletedText.GameObject.SetActive(true);
        t.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBounce);
    }

    /// <summary>Boss entrance: icons fade in and move up, then the health bar appears and fills.</summary>
    public void ShowBossView(float maxHitPoints, float currentHitPoints)
    {
        bossNameText.Value = LevelBossName();
        levelCompletedText.GameObject.SetActive(false);
        maxValueSlider = maxHitPoints;
        currentValueSlider = MathF.Max(0f, currentHitPoints); // the bar never reads below empty
        sliderRefillSpeed = maxHitPoints * 1.3f;
        levelSlider.GameObject.SetActive(false);
        bossHealthSlider.MaxValue = MathF.Max(0f, maxHitPoints);
        skull.TweenFade(1f, bossIconFadeIntime);
        bossIcon.TweenFade(1f, bossIconFadeIntime).OnComplete(raiseBossIcon);
    }

    private void RaiseBossIcon() =>
        bossIcon.Transform.TweenLocalMoveY(BossIconShownY, bossIconMobveUptime)
            .SetDelay(bossIconMobveUpDelay)
            .OnComplete(enableBossSlider);

    /// <summary>Second half of the boss entrance: shows the bar and starts its fill.</summary>
    public void EnableBossSlider()
    {
        bossHealthSlider.Value = 0f;
        sliderTempval = 0f;
        bossHealthSlider.GameObject.SetActive(true);
        heart.TweenFade(1f, bossIconMobveUpDelay);
        bossNameText.TweenFade(1f, bossIconMobveUpDelay);
        bosshealthBarBG.TweenFade(1f, bossIconMobveUpDelay).OnComplete(startSliderFill);
    }

    private void StartSliderFill() => UpdateSlider = true;

    /// <summary>Hides the boss banner and puts its parts back to their start.</summary>
    public void CloseUI()
    {
        // An entrance still running would otherwise bring the banner back after the reset.
        bossIcon.KillTweens();
        bossIcon.Transform.KillTweens();
        skull.KillTweens();
        heart.KillTweens();
        bossNameText.KillTweens();
        bosshealthBarBG.KillTweens();
        UpdateSlider = false;

        bossIcon.Color = new Color(1f, 1f, 1f, 0f);
        skull.Color = new Color(1f, 1f, 1f, 0f);
        heart.Color = new Color(1f, 1f, 1f, 0f);
        bossNameText.Color = new Color(1f, 1f, 1f, 0f);
        bosshealthBarBG.Color = BarBackgroundGrey;
        bossIcon.Transform.LocalPosition = BossIconStart;
        bossHealthSlider.GameObject.SetActive(false);
        levelCompletedText.GameObject.SetActive(false);
    }

    /// <summary>Hides the HUD.</summary>
    public void CloseView() => GameObject.SetActive(false);

    /// <summary>The name of the current level's final enemy; empty when the tables lack it.</summary>
    private static string LevelBossName()
    {
        try
        {
            var tables = GameController.SharedInstance.gameMetadata;
            return tables.GetEnemyData(tables.GetEnemyIdAtLevel(GameState.SharedInstance.CurrentLevel())).Name;
        }
        catch (KeyNotFoundException e)
        {
            GameLog.Warning("No boss name for the HUD: " + e.Message);
            return "";
        }
    }

    private static string Decimal(int value) => UiNumbers.Of(value);
}
