namespace StairShot.UI;

/// <summary>Feature controller of the coin shop.</summary>
public sealed class ShopController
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
