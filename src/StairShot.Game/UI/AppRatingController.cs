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
}
