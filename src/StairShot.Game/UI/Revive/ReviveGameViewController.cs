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

    // The video's answers, made once.
    private Action? onVideoWatched;
    private Action? onNoVideo;

    // Looked up with the screen, not when it first opens.
    public ReviveGameViewController() => PrepareInvoke(nameof(EnableCancelReviveBtn));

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
        RewardedVideo.Show(onVideoWatched ??= RewardedVideoSuccessCallback, onNoVideo ??= RewardedVideoFailureCallback);
    }

    /// <summary>The video was watched: starts the revive.</summary>
    public void RewardedVideoSuccessCallback()
    {
        // The video is paid for: the bar must not run out into game over while the hero comes back.
        animateSlider = false;
        StartCoroutine(ReviveRoutine());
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

    /// <summary>Routine: tops up the clock in time mode, revives the hero and returns to play.</summary>
    public IEnumerator ReviveRoutine()
    {
        yield return new WaitForSeconds(0.1f);
        var screens = GameSession.Current.Screens;
        if (GameState.SharedInstance.GameMode == GameModes.timeMode) screens?.timerViewController?.setTimer(30, false);
        GameViewController.Instance?.player?.revivePlayer();
        screens?.OpenView(Views.GamePlay);
    }
}
