namespace StairShot.Game.UI;

/// <summary>Feature controller of the app-rating dialog.</summary>
public sealed class AppRatingController
{
    public AppRatingViewController? appRatingViewController;

    public void Open()
    {
        appRatingViewController = ScreenSwitch.Current?.appRatingViewController;
        PlaceholderPanel.Show(appRatingViewController);
    }

    public void CloseView() => PlaceholderPanel.Hide(ScreenSwitch.Current?.appRatingViewController);

    /// <summary>Whether the rating dialog is shown.</summary>
    public bool IsOpen()
    {
        appRatingViewController = ScreenSwitch.Current?.appRatingViewController;
        return appRatingViewController is { IsAlive: true } view && view.GameObject.ActiveSelf;
    }

    /// <summary>The back key closes the rating dialog.</summary>
    public void BackButtonPress() => CloseView();
}
