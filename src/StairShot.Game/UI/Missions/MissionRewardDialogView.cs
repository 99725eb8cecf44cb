/*
 * Previews a mission's reward: Show fills in the coins, gun picture and gun name before it starts
 * the opening tween, and Close runs the closing tween, whose callback deactivates the object.
 */
using System.Globalization;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;

namespace StairShot.Game.UI;

/// <summary>The reward preview of a mission cell: its coins and gun.</summary>
public sealed class MissionRewardDialogView : Behaviour
{
    public Text CoinsCount = null!;
    public Image gunImage = null!;
    public Text gunName = null!;
    public Graphic fader = null!;
    public Transform UITransform = null!;
    public float scaleDuration = 0.1f;

    public void Show(int coins, int gunId)
    {
        CoinsCount.Value = UiNumbers.Of(coins);
        var guns = GameSession.Current.Screens?.iconsRef?.guns;
        if (guns is { Length: > 0 }) gunImage.Sprite = guns[Utility.WrapIndex(gunId, guns.Length)];
        // An id missing from the gun table gives an empty name, while the picture above is still
        // chosen by wrapped index.
        gunName.Value = GameController.SharedInstance.gameMetadata.gunData.TryGetValue(gunId, out var gun) ? gun.Name : "";
        DialogTween.Open(GameObject, UITransform, fader, 200f / 255f, scaleDuration);
        SoundController.Instance.PalayUIOpenSound();
    }

    public bool IsOpen() => IsAlive && GameObject.ActiveSelf;

    public void Close()
    {
        // The object is deactivated only in the callback, so IsOpen stays true until that runs.
        DialogTween.Close(UITransform, fader, scaleDuration, () => GameObject.SetActive(false));
        SoundController.Instance.PalayUICloseSound();
    }
}
