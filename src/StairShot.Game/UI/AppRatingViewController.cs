using StairShot.Core;
using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The app-rating dialog.</summary>
public sealed class AppRatingViewController : Behaviour
{
    /// <summary>The dialog's close button.</summary>
    public void LaterButtonPressed() => ScreenSwitch.Current?.CloseView(Views.AppRating);
}
