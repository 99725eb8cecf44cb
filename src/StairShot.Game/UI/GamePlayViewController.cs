using System.Collections;
using StairShot.Engine.Core;
using StairShot.Engine.UI;

namespace StairShot.UI;

/// <summary>The head-up display during play: coins, score, level bar, level-completed banner and the boss banner.</summary>
public sealed class GamePlayViewController : Behaviour
{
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

    /// <summary>Refreshes the HUD whenever it is shown.</summary>
    protected override void OnEnable()
    {
    }

    /// <summary>Fills the health bar towards the boss's current hit points.</summary>
    protected override void Update()
    {
    }

    /// <summary>Resets the boss banner, sets up the level bar and texts and starts the coin refresher.</summary>
    public void Open()
    {
    }

    /// <summary>Routine: shows the player's coins every 0.2 s while the HUD is active.</summary>
    public IEnumerator UpdateCoins()
    {
        yield break;
    }

    /// <summary>Shows the run's score.</summary>
    public void UpdateScore()
    {
    }

    /// <summary>Sets the level bar.</summary>
    public void UpdateLevelSliderValue(float val)
    {
    }

    /// <summary>Sets the boss health bar.</summary>
    public void UpdateBossHealthSliderValue(float val)
    {
    }

    /// <summary>Pops in the level-completed banner (classic mode only).</summary>
    public void LevelCompleted()
    {
    }

    /// <summary>Boss entrance: icons fade in and move up, then the health bar appears and fills.</summary>
    public void ShowBossView(float maxHitPoints, float currentHitPoints)
    {
    }

    /// <summary>Second half of the boss entrance: shows the bar and starts its fill.</summary>
    public void EnableBossSlider()
    {
    }

    /// <summary>Hides the boss banner and puts its parts back to their start.</summary>
    public void CloseUI()
    {
    }

    /// <summary>Hides the HUD.</summary>
    public void CloseView()
    {
    }
}
