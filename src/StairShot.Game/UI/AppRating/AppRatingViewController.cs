using StairShot.Engine.Core;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>The app-rating dialog.</summary>
public sealed class AppRatingViewController : Behaviour
{
    /// <summary>The dialog's close button.</summary>
    public void LaterButtonPressed() => ScreenSwitch.Current?.CloseView(Views.AppRating);
}
