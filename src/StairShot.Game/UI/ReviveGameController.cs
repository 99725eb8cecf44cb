namespace StairShot.UI;

/// <summary>Feature controller of the revive screen.</summary>
public sealed class ReviveGameController
{
    public void Open()
    {
    }

    public void CloseView()
    {
    }
}
