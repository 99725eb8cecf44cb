using System.Collections;
using System.Globalization;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Platform;

namespace StairShot.Game.UI;

/// <summary>The game-over screen: the run's results, a double-coins video, replay, menu and leaderboards.</summary>
public sealed class GameOverViewController : Behaviour
{
    public const float ButtonsShownY = -270f;
    public const float ButtonsHiddenY = -868f;

    public GameOverController? gameOverController; // set on open
    public Text scoreText = null!;
    public Text bestScoreText = null!;
    public Text killsText = null!;
    public Text headshotText = null!;
    public Text coinsText = null!;
    public Transform videoBtnImagePos = null!;
    public Image bg = null!;
    public Transform[] bottomButtons = Array.Empty<Transform>();
    public Transform videoButton = null!; // carries a button component
    public GameObject stats = null!;
    public float titleAnimDuration = 0.8f;
    public float buttonsAnimDuration = 0.6f;
    public float buttonsDelayOffset = 0.2f;
    public float closingAnimDuration = 0.6f;
    public float textDelayOffset = 0.4f;
    public float titleAnimDelay;

    // Made with the screen, not at the taps.
    private readonly Action videoWatched;
    private readonly Action noVideo;
    private readonly Action reloadGame;

    public GameOverViewController()
    {
        videoWatched = RewardedVideoSuccessCallback;
        noVideo = RewardedVideoFailureCallback;
        reloadGame = ReloadGame;
    }

    private GameOverController Controller => gameOverController ?? GameController.SharedInstance.gameOverController;

    /// <summary>Fills the texts, slides the buttons in and shows the screen.</summary>
    public void OnOpen()
    {
        var state = GameState.SharedInstance;
        // Twice nothing is no reward: a run without coins offers no video.
        SetVideoButtonInteractable(state.CoinsInOneGo > 0);
        videoButton.LocalScale = Vector3.Zero;

        bool classic = state.GameMode == GameModes.classicMode;
        scoreText.Value = Decimal(state.Score);
        bestScoreText.Value = Decimal(classic ? state.CarrierBestScore : state.TimeModeBestScore);
        killsText.Value = Decimal(state.KillsInOneGo);
        headshotText.Value = Decimal(state.HeadshotsInOneGo);
        coinsText.Value = Decimal(state.CoinsInOneGo);
        LoadBackground();

        videoButton.KillTweens();
        videoButton.LocalScale = Vector3.Zero;
        foreach (var b in bottomButtons)
        {
            b.KillTweens();
            b.LocalPosition = b.LocalPosition with { Y = ButtonsHiddenY };
        }
        videoButton.TweenScale(Vector3.One, 0.3f).SetDelay(0.3f).SetEase(Ease.OutBack);
        for (int i = 0; i < bottomButtons.Length; i++)
        {
            bottomButtons[i].TweenLocalMoveY(ButtonsShownY, buttonsAnimDuration).SetEase(Ease.OutBack).SetDelay(i * buttonsDelayOffset);
        }

        GameObject.SetActive(true);
        SoundController.Instance.PalayUIOpenSound();

        // The level reached is reported before the time-mode level starts again at 1.
        int levelReached = state.LevelTimeMode;
        state.LevelTimeMode = 1;
        if (!classic)
        {
            state.GameOverCountTimeMode += 1;
            AnalyticsController.SendTrailModeLevelReached(levelReached);
        }
        Utility.ShowAppRating();
    }

    /// <summary>The menu button: resets the run's statistics and returns to the main menu.</summary>
    public void GoToMainMenu()
    {
        ResetStats();
        SoundController.Instance.PlayButtonTapSound();
        Controller.GoToMainMenu();
    }

    /// <summary>The replay button: marks the run for a restart and closes the screen.</summary>
    public void Replay()
    {
        ResetStats();
        SoundController.Instance.PlayButtonTapSound();
        GameState.SharedInstance.gamePlayState = GamePlayState.k_levelRestart;
        AnalyticsController.SendModeSelected();
        Close();
    }

    /// <summary>The leaderboard button.</summary>
    public void OpenLeaderboard()
    {
        SoundController.Instance.PlayButtonTapSound();
        Controller.OpenLeaderboard();
    }

    /// <summary>Asks the ads bridge for a rewarded video with this screen's callbacks.</summary>
    public void WatchVideo()
    {
        SoundController.Instance.PlayButtonTapSound();
        RewardedVideo.Show(videoWatched, noVideo);
    }

    /// <summary>The video was watched: disables the button and pays the reward.</summary>
    public void RewardedVideoSuccessCallback()
    {
        SetVideoButtonInteractable(false);
        StartCoroutine(GiveVideoReward());
    }

    /// <summary>No video: shows the no-ad floating message.</summary>
    public void RewardedVideoFailureCallback() => GameSession.Current.Screens?.ShowFloater(ReviveGameViewController.NoVideoMessage);

    /// <summary>Does nothing.</summary>
    public void RewardedVideoSkipCallback()
    {
    }

    /// <summary>Clears the run's kills, headshots and coins.</summary>
    public void ResetStats()
    {
        var state = GameState.SharedInstance;
        state.KillsInOneGo = 0;
        state.HeadshotsInOneGo = 0;
        state.CoinsInOneGo = 0;
    }

    /// <summary>Slides the buttons out, then reloads the game scene.</summary>
    public void Close()
    {
        for (int i = 0; i < bottomButtons.Length; i++)
        {
            bottomButtons[i].TweenLocalMoveY(ButtonsHiddenY, buttonsAnimDuration).SetEase(Ease.OutBack)
                .SetDelay(i * (buttonsDelayOffset - 0.1f));
        }
        videoButton.TweenScale(Vector3.One, closingAnimDuration)
            .OnComplete(reloadGame);
        SoundController.Instance.PalayUICloseSound();
    }

    private void ReloadGame() => GameOverController.LoadGameScene(this);

    /// <summary>Picks the background for the classic level's boss.</summary>
    public void LoadBackground() => ScreenSwitch.LoadUiBackground(bg);

    /// <summary>Routine: pays twice the run's coins through the coin count-up.</summary>
    public IEnumerator GiveVideoReward() => CoinCollectorView.AnimateRewardLater(2 * GameState.SharedInstance.CoinsInOneGo, videoBtnImagePos);

    private void SetVideoButtonInteractable(bool on)
    {
        var button = videoButton.GetComponent<Button>();
        if (button != null) button.Interactable = on;
    }

    private static string Decimal(int value) => UiNumbers.Of(value);
}
