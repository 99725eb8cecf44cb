using System.Collections;
using StairShot.Engine.Core;
using StairShot.Engine.UI;

namespace StairShot.UI;

/// <summary>The game-over screen: the run's results, a double-coins video, replay, menu and leaderboards.</summary>
public sealed class GameOverViewController : Behaviour
{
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

    /// <summary>Fills the texts, slides the buttons in and shows the screen.</summary>
    public void OnOpen()
    {
    }

    /// <summary>The menu button: resets the run's statistics and returns to the main menu.</summary>
    public void GoToMainMenu()
    {
    }

    /// <summary>The replay button: marks the run for a restart and closes the screen.</summary>
    public void Replay()
    {
    }

    /// <summary>The leaderboard button.</summary>
    public void OpenLeaderboard()
    {
    }

    /// <summary>Asks the ads bridge for a rewarded video with this screen's callbacks.</summary>
    public void WatchVideo()
    {
    }

    /// <summary>The video was watched: disables the button and pays the reward.</summary>
    public void RewardedVideoSuccessCallback()
    {
    }

    /// <summary>No video: shows the no-ad floating message.</summary>
    public void RewardedVideoFailureCallback()
    {
    }

    /// <summary>Does nothing.</summary>
    public void RewardedVideoSkipCallback()
    {
    }

    /// <summary>Clears the run's kills, headshots and coins.</summary>
    public void ResetStats()
    {
    }

    /// <summary>Slides the buttons out, then reloads the game scene.</summary>
    public void Close()
    {
    }

    /// <summary>Picks the background for the classic level's boss.</summary>
    public void LoadBackground()
    {
    }

    /// <summary>Routine: pays twice the run's coins through the coin count-up.</summary>
    public IEnumerator GiveVideoReward()
    {
        yield break;
    }
}
