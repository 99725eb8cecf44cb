using StairShot.Engine.Core;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>The coin shop screen.</summary>
public sealed class ShopViewController : Behaviour
{
    public void BackClicked() => ScreenSwitch.Current?.OpenView(Views.MainMenu);
}
