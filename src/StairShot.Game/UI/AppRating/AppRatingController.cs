using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>Feature controller of the app-rating dialog, shown over whatever screen is current.</summary>
public sealed class AppRatingController
{
    public AppRatingViewController? appRatingViewController;

    public void Open()
    {
        appRatingViewController = GameSession.Current.Screens?.appRatingViewController;
        appRatingViewController?.Open();
    }

    public void CloseView() => (appRatingViewController ?? GameSession.Current.Screens?.appRatingViewController)?.CloseView();

    /// <summary>Whether the rating dialog is shown.</summary>
    public bool IsOpen()
    {
        // A dialog not built yet is not shown (asked every frame: looking must not build it).
        appRatingViewController = GameSession.Current.Screens?.Built<AppRatingViewController>();
        return appRatingViewController is { IsAlive: true } view && view.GameObject.ActiveSelf;
    }

    /// <summary>The back key closes the rating dialog.</summary>
    public void BackButtonPress() => CloseView();
}
