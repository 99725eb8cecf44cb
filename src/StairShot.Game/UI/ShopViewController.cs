/*
 * Returns from the coin shop to the main menu through the current screen switch, if one exists.
 */
using StairShot.Core;
using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The coin shop screen.</summary>
public sealed class ShopViewController : Behaviour
{
    public void BackClicked() => ScreenSwitch.Current?.OpenView(Views.MainMenu);
}
