namespace StairShot.UI;

/// <summary>Feature controller of the gun store.</summary>
public sealed class GunStoreController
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
