/*
 * Fills and shows the pop-up card for one gun. Open looks the gun up in the tables, writes the
 * texts and picture, then starts the opening tween and sound. Close starts the closing tween and
 * leaves deactivation to its callback, and IsOpened reads that same active flag.
 */
using System.Globalization;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;

namespace StairShot.Game.UI;

/// <summary>The gun info card: name, description, damage and bullets of one gun, or the locked notice.</summary>
public sealed class GunInfoViewController : Behaviour
{
    public const string LockedName = "锁定!";
    public const string LockedDescription = "这把枪暂未解锁. 请先解锁在使用!";
    public static readonly Color LockedGrey = Color.FromBytes(100, 100, 100);

    public Text gunName = null!;
    public Text gunDesc = null!;
    public Text gunDamage = null!;
    public Text gunBullets = null!;
    public Image gunImage = null!;
    public Graphic fader = null!;
    public Transform UITransform = null!;
    public GunData? gunData;
    public float scaleDuration = 0.1f;

    public void Open(int gunId, ItemUnlockStatus gunStatus)
    {
        gunData = GameController.SharedInstance.gameMetadata.GetGunData(gunId);
        // Selected and Unlocked guns both show their real name and description; only Locked swaps
        // in the notice and greys the picture.
        if (gunStatus != ItemUnlockStatus.Locked)
        {
            gunName.Value = gunData.Name;
            gunDesc.Value = gunData.Description;
            gunImage.Color = Color.White;
        }
        else
        {
            gunName.Value = LockedName;
            gunDesc.Value = LockedDescription;
            gunImage.Color = LockedGrey;
        }
        // Damage and bullets are filled in for locked guns too, in culture-independent digits.
        gunDamage.Value = gunData.Damage.ToString(CultureInfo.InvariantCulture);
        gunBullets.Value = gunData.NumberOfBullets.ToString(CultureInfo.InvariantCulture);
        var guns = GameSession.Current.Screens?.iconsRef.guns;
        if (guns is { Length: > 0 }) gunImage.Sprite = guns[Utility.WrapIndex(gunId, guns.Length)];

        DialogTween.Open(GameObject, UITransform, fader, 160f / 255f, scaleDuration);
        SoundController.Instance.PalayUIOpenSound();
    }

    /// <summary>
    /// IsAlive comes first, so a destroyed card answers false without its GameObject being read.
    /// </summary>
    public bool IsOpened() => IsAlive && GameObject.ActiveSelf;

    public void Close()
    {
        if (!IsOpened()) return;
        // Deactivating here directly instead of in the callback would hide the card before its
        // closing tween could be seen.
        DialogTween.Close(UITransform, fader, scaleDuration, () => GameObject.SetActive(false));
        SoundController.Instance.PalayUICloseSound();
    }
}
