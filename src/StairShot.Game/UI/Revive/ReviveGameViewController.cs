using System.Collections;
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Platform;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>The revive screen: a draining bar, a watch-video button and, after a few seconds, a give-up button.</summary>
public sealed class ReviveGameViewController : Behaviour
{
    public const string NoVideoMessage = "暂无广告，请重试";

    public ReviveGameController? reviveGameController; // set when the screen opens
    public Slider loadingSlider = null!;
    public GameObject watchVideoBtn = null!;
    public GameObject cancelReviveBtn = null!;
    public float sliderSpeed = 5f; // bar units per second
    public float intervalToEnableCancelBtn = 3f;
    public bool animateSlider;

    // The video's answers, made with the screen, not at the tap.
    private readonly Action onVideoWatched;
    private readonly Action onNoVideo;

    // Looked up with the screen, not when it first opens.
    public ReviveGameViewController()
    {
        PrepareInvoke(nameof(EnableCancelReviveBtn));
        onVideoWatched = RewardedVideoSuccessCallback;
        onNoVideo = RewardedVideoFailureCallback;
        revive = static v => v.Revive();
    }

    private readonly Action<ReviveGameViewController> revive;

    private readonly List<WaitThenCall<ReviveGameViewController>> revivals = WaitThenCall<ReviveGameViewController>.Reserved(1); // the short wait before the hero comes back

    private ReviveGameController Controller => reviveGameController ?? GameController.SharedInstance.reviveGameController;

    /// <summary>Fills the bar, hides the give-up button and schedules it.</summary>
    protected override void OnEnable()
    {
        loadingSlider.Value = 1f;
        cancelReviveBtn.SetActive(false);
        animateSlider = true;
        Invoke(nameof(EnableCancelReviveBtn), intervalToEnableCancelBtn);
    }

    /// <summary>Drains the bar; an empty bar goes to game over once.</summary>
    protected override void Update()
    {
        if (!animateSlider || loadingSlider.Value <= 0f) return;
        loadingSlider.Value -= Time.DeltaTime * sliderSpeed;
        if (loadingSlider.Value <= 0f) Controller.ShowGameOverMenu();
    }

    /// <summary>Shows the give-up button.</summary>
    public void EnableCancelReviveBtn() => cancelReviveBtn.SetActive(true);

    /// <summary>Asks the ads bridge for a rewarded video with this screen's callbacks.</summary>
    public void WatchVideoClicked()
    {
        SoundController.Instance.PlayButtonTapSound();
        RewardedVideo.Show(onVideoWatched, onNoVideo);
    }

    /// <summary>The video was watched: starts the revive.</summary>
    public void RewardedVideoSuccessCallback()
    {
        // The video is paid for: the bar must not run out into game over while the hero comes back.
        animateSlider = false;
        WaitThenCall<ReviveGameViewController>.Start(this, revivals, ReviveDelay, revive, this);
    }

    /// <summary>No video: shows the no-ad floating message; the screen stays.</summary>
    public void RewardedVideoFailureCallback() => GameSession.Current.Screens?.ShowFloater(NoVideoMessage);

    /// <summary>Does nothing.</summary>
    public void RewardedVideoSkipCallback()
    {
    }

    /// <summary>The give-up button.</summary>
    public void CancelReviveClicked()
    {
        SoundController.Instance.PlayButtonTapSound();
        Controller.CancelRevie();
    }

    /// <summary>Hides the screen with the close effect.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
        SoundController.Instance.PalayUICloseSound();
    }

    /// <summary>Seconds from the video's answer to the hero's return.</summary>
    public const float ReviveDelay = 0.1f;

    /// <summary>Tops up the clock in time mode, revives the hero and returns to play.</summary>
    private void Revive()
    {
        var screens = GameSession.Current.Screens;
        if (GameState.SharedInstance.GameMode == GameModes.timeMode) screens?.timerViewController?.setTimer(30, false);
        GameViewController.Instance?.player?.revivePlayer();
        screens?.OpenView(Views.GamePlay);
    }
}
