using System.Collections;
using StairShot.Engine.Core;
using StairShot.Engine.UI;

namespace StairShot.UI;

/// <summary>The revive screen: a draining bar, a watch-video button and, after a few seconds, a give-up button.</summary>
public sealed class ReviveGameViewController : Behaviour
{
    public ReviveGameController? reviveGameController; // set when the screen opens
    public Slider loadingSlider = null!;
    public GameObject watchVideoBtn = null!;
    public GameObject cancelReviveBtn = null!;
    public float sliderSpeed = 5f; // bar units per second
    public float intervalToEnableCancelBtn = 3f;
    public bool animateSlider;

    /// <summary>Fills the bar, hides the give-up button and schedules it.</summary>
    protected override void OnEnable()
    {
    }

    /// <summary>Drains the bar; an empty bar goes to game over once.</summary>
    protected override void Update()
    {
    }

    /// <summary>Shows the give-up button.</summary>
    public void EnableCancelReviveBtn()
    {
    }

    /// <summary>Asks the ads bridge for a rewarded video with this screen's callbacks.</summary>
    public void WatchVideoClicked()
    {
    }

    /// <summary>The video was watched: starts the revive.</summary>
    public void RewardedVideoSuccessCallback()
    {
    }

    /// <summary>No video: shows the no-ad floating message; the screen stays.</summary>
    public void RewardedVideoFailureCallback()
    {
    }

    /// <summary>Does nothing.</summary>
    public void RewardedVideoSkipCallback()
    {
    }

    /// <summary>The give-up button.</summary>
    public void CancelReviveClicked()
    {
    }

    /// <summary>Hides the screen with the close effect.</summary>
    public void Close()
    {
    }

    /// <summary>Routine: tops up the clock in time mode, revives the hero and returns to play.</summary>
    public IEnumerator ReviveRoutine()
    {
        yield break;
    }
}
