namespace StairShot.UI;

/// <summary>Feature controller of the app-rating dialog.</summary>
public sealed class AppRatingController
{
    public void Open()
    {
    }

    public void CloseView()
    {
    }

    /// <summary>Whether the rating dialog is shown.</summary>
    public bool IsOpen() => default;

    /// <summary>The back key closes the rating dialog.</summary>
    public void BackButtonPress()
    {
    }
}
