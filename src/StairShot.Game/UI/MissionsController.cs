namespace StairShot.UI;

/// <summary>Feature controller of the missions list.</summary>
public sealed class MissionsController
{
    public void Open()
    {
    }

    public void CloseView()
    {
    }
}
