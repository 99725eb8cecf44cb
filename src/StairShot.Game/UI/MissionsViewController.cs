/*
 * Sends the back action to the main menu, if a screen switch exists.
 */
using StairShot.Core;
using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The missions list screen.</summary>
public sealed class MissionsViewController : Behaviour
{
    public void BackClicked() => ScreenSwitch.Current?.OpenView(Views.MainMenu);
}
