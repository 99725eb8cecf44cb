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
}
