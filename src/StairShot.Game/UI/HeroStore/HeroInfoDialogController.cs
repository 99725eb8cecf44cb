/*
 * Fills the hero card, then leaves opening and closing to DialogTween, with the active flag of its
 * GameObject serving as the open state.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>The hero info card: name, description and portrait.</summary>
public sealed class HeroInfoDialogController : Behaviour
{
    public Text name = null!;
    public Text desc = null!;
    public Graphic fader = null!;
    public Transform UITransform = null!;
    public Image heroImage = null!;
    public float scaleDuration = 0.1f;

    public void Show(string title, string description, int id)
    {
        name.Value = title;
        desc.Value = description;
        var pictures = GameSession.Current.Screens?.iconsRef.HeroImages;
        // An id out of range or a missing picture list keeps the portrait shown before.
        if (pictures != null && id >= 0 && id < pictures.Length) heroImage.Sprite = pictures[id];
        fader.GameObject.SetActive(true);
        DialogTween.Open(GameObject, UITransform, fader, 200f / 255f, scaleDuration);
        SoundController.Instance.PalayUIOpenSound();
    }

    /// <summary>
    /// A destroyed card counts as closed, and its GameObject is not read.
    /// </summary>
    public bool isOpened() => IsAlive && GameObject.ActiveSelf;

    public void Close()
    {
        if (!isOpened()) return;
        DialogTween.Close(UITransform, fader, scaleDuration, () =>
        {
            // Runs as the callback of the tween, so the card stays active, and isOpened true,
            // until then.
            GameObject.SetActive(false);
            fader.GameObject.SetActive(false);
        });
        SoundController.Instance.PalayUICloseSound();
    }
}
