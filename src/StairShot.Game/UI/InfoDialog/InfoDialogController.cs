using StairShot.Engine.Core;

namespace StairShot.Game.UI;

/// <summary>The general message dialog.</summary>
public sealed class InfoDialogController : Behaviour
{
    public const string DefaultTitle = "信息";

    /// <summary>Shows a message under the default title.</summary>
    public void Show(string description) => Show(DefaultTitle, description);

    /// <summary>Shows a message under <paramref name="title"/>; a dialog already open takes the new texts and opens again.</summary>
    public void Show(string title, string description)
    {
        var panel = GetComponent<PlaceholderPanel>();
        if (panel?.title != null) panel.title.Value = title;
        if (panel?.message != null) panel.message.Value = description;
        PlaceholderPanel.Show(this);
    }

    /// <summary>Whether the dialog is shown.</summary>
    public bool isOpened() => IsAlive && GameObject.ActiveSelf;

    /// <summary>Closes the dialog.</summary>
    public void Close() => PlaceholderPanel.Hide(this);
}
