using StairShot.Engine.Core;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>The hero store screen.</summary>
public sealed class HerosStoreViewController : Behaviour
{
    /// <summary>Puts the chosen hero into the scene and returns to the main menu.</summary>
    public void BackClicked()
    {
        GameViewController.Instance?.UpdateHero(GameState.SharedInstance.HeroID);
        ScreenSwitch.Current?.OpenView(Views.MainMenu);
    }
}
