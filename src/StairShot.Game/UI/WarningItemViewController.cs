using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The boss-warning icon that slides in during play.</summary>
public sealed class WarningItemViewController : Behaviour
{
    /// <summary>Slides the icon in and starts its attention animation.</summary>
    public void ShowWarningUI()
    {
    }
}
