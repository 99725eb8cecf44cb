using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The weak-gun warning dialog.</summary>
public sealed class WarningViewController : Behaviour
{
    /// <summary>Pops the dialog up.</summary>
    public void Open()
    {
    }

    /// <summary>Closes the dialog.</summary>
    public void Close()
    {
    }
}
