using System.Collections;
using StairShot.Engine.Core;
using StairShot.Game.Core;
using StairShot.Game.Platform;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>The first-run tutorial overlay.</summary>
public sealed class TutorialViewController : Behaviour
{
    public const string TapToShootText = "正确瞄准后. 点击发射击毙罪犯";

    /// <summary>Routine: guides the player through the first shots.</summary>
    public IEnumerator showTutorial()
    {
        yield return new WaitForSeconds(1f);
        GameObject.SetActive(true);
        AnalyticsController.SendTutorialCompleted("tutorial_started");
    }

    /// <summary>
    /// The overlay takes the taps while it runs: the first tap once the hero aims fires
    /// the volley and ends the tutorial for good.
    /// </summary>
    public void OnTapScreen()
    {
        if (GameState.SharedInstance.gamePlayState != GamePlayState.k_aimHero) return;
        GameViewController.Instance?.player?.FireBullets();
        GameObject.SetActive(false);
        GameState.SharedInstance.TutorialShown = false;
        AnalyticsController.SendTutorialCompleted("tutorial_completed");
    }
}
