using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>The display-name dialog: a text field, OK and cancel, over a dimmed screen.</summary>
public sealed class ChangeNameViewController : Behaviour
{
    public const float FaderAlpha = 0.78431374f;

    public InputField inputField = null!;
    public Graphic fader = null!;
    public Transform UITransform = null!;
    public float scaleDuration = 0.1f;

    public void Open()
    {
        var state = GameState.SharedInstance;
        // A player who never chose a name starts from an empty field, not from the service's id.
        inputField.Text = state.PlayerName == state.PlayfabId ? "" : state.PlayerName;
        DialogTween.Open(GameObject, UITransform, fader, FaderAlpha, scaleDuration);
        SoundController.Instance.PalayUIOpenSound();
        inputField.Focus();
    }

    /// <summary>Whether the dialog is shown (also while it scales away).</summary>
    public bool IsOpen => IsAlive && GameObject.ActiveSelf;

    /// <summary>The confirm button (and Enter in the field).</summary>
    public void Submit()
    {
        // A name of spaces only is as empty as none: the service would trim it to nothing.
        var text = inputField.Text;
        if (string.IsNullOrWhiteSpace(text)) LeaderboardsController.ShowWarning(LeaderboardsController.InvalidNameText);
        else GameController.SharedInstance.leaderboardsController.ChangePlayerName(text);
        Close();
    }

    public void Close()
    {
        if (!IsOpen) return;
        inputField.Unfocus();
        DialogTween.Close(UITransform, fader, scaleDuration, () => GameObject.SetActive(false));
        SoundController.Instance.PalayUICloseSound();
    }
}
