using StairShot.Engine.Core;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>The missions list screen.</summary>
public sealed class MissionsViewController : Behaviour
{
    public void BackClicked() => ScreenSwitch.Current?.OpenView(Views.MainMenu);
}
