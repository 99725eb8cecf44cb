using StairShot.Engine.Core;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>The gun store screen.</summary>
public sealed class GunStoreViewController : Behaviour
{
    /// <summary>Back to the main menu, or back into the run when the store was opened during play.</summary>
    public void BackClicked()
    {
        var screens = ScreenSwitch.Current;
        if (screens == null) return;
        if (GameState.SharedInstance.gunStoreOpenFromMainMenu)
        {
            screens.OpenView(Views.MainMenu);
            return;
        }
        screens.CloseView(Views.GunStore);
        screens.currentView = Views.GamePlay;
        GameViewController.Instance?.AimPlayerOnClosingGunStore();
    }
}
