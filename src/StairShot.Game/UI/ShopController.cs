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
}
