using StairShot.Engine.Core;

namespace StairShot.UI;

/// <summary>The general message dialog.</summary>
public sealed class InfoDialogController : Behaviour
{
    /// <summary>Shows a message under the default title.</summary>
    public void Show(string description)
    {
    }

    /// <summary>Shows a message under <paramref name="title"/>.</summary>
    public void Show(string title, string description)
    {
    }

    /// <summary>Whether the dialog is shown.</summary>
    public bool isOpened() => default;

    /// <summary>Closes the dialog.</summary>
    public void Close()
    {
    }
}
