using StairShot.Engine.Core;
using StairShot.Game.Audio;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>The achievements panel.</summary>
public sealed class AchievementsViewController : Behaviour
{
    /// <summary>Opens the panel over the current screen: the controller builds its lists, the panel shows.</summary>
    public static void OpenPanel()
    {
        GameController.SharedInstance.achievementsController.Open();
        PlaceholderPanel.Show(ScreenSwitch.Current?.achievementsViewController);
    }

    public void BackClicked() => ScreenSwitch.Current?.OpenView(Views.MainMenu);

    /// <summary>Hides the panel; the current screen under it stays.</summary>
    public void CloseView()
    {
        GameObject.SetActive(false);
        SoundController.Instance.PalayUICloseSound();
        GameController.SharedInstance.achievementsController.CloseView();
    }
}
