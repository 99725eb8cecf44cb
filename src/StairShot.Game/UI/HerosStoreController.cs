namespace StairShot.UI;

/// <summary>Feature controller of the hero store.</summary>
public sealed class HerosStoreController
{
    public void Open()
    {
    }

    public void CloseView()
    {
    }

    /// <summary>The back key while this screen is current.</summary>
    public void BackButtonPress()
    {
    }
}
