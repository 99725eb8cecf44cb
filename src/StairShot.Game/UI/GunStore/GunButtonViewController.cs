/*
 * Draws one cell of the gun store and forwards its taps. Refresh derives the cell's state from the
 * saved game, and the three setters apply the matching look and record it in lockStatus. Clicked
 * passes that recorded status to the store controller, which also calls the setters itself when
 * the selection moves, so lockStatus must change together with the visuals.
 */
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>One gun cell of the store: picture, frame, the selected and unlocked backgrounds, lock and tick.</summary>
public sealed class GunButtonViewController : Behaviour
{
    public static readonly Color LockedGrey = Color.FromBytes(120, 120, 120);

    public int id;
    public Image gunImage = null!;
    public Image boundary = null!;
    public Image selectedBg = null!;
    public Image unlockedBg = null!;
    public GameObject lockImg = null!;
    public GameObject tickImg = null!;
    public ItemUnlockStatus lockStatus;

    protected override void Start() => Refresh();

    /// <summary>The look of the stored state: selected, unlocked (or everything unlocked by the configuration), or locked.</summary>
    public void Refresh()
    {
        var guns = GameSession.Current.Screens?.iconsRef.guns;
        // With no icons loaded the picture keeps its current sprite.
        if (guns is { Length: > 0 }) gunImage.Sprite = guns[Utility.WrapIndex(id, guns.Length)];
        var state = GameState.SharedInstance;
        // Selection is tested before unlocking, so the gun in use shows its tick rather than the
        // plain unlocked look.
        if (id == state.GunID) SetSelected(false);
        else if (state.IsUnlockedGun(id) || Configs.AllContentUnlocked) SetUnlocked();
        else SetLocked();
    }

    public void SetSelected(bool isAnimating)
    {
        gunImage.Color = Color.White;
        selectedBg.GameObject.SetActive(true);
        unlockedBg.GameObject.SetActive(false);
        lockStatus = ItemUnlockStatus.Selected;
        // An animated call leaves lock and tick as they were, although lockStatus already reads
        // Selected.
        if (isAnimating) return;
        lockImg.SetActive(false);
        tickImg.SetActive(true);
    }

    public void SetUnlocked()
    {
        lockStatus = ItemUnlockStatus.Unlocked;
        gunImage.Color = Color.White;
        unlockedBg.GameObject.SetActive(true);
        selectedBg.GameObject.SetActive(false);
        lockImg.SetActive(false);
        tickImg.SetActive(false);
    }

    public void SetLocked()
    {
        lockStatus = ItemUnlockStatus.Locked;
        gunImage.Color = LockedGrey;
        selectedBg.GameObject.SetActive(false);
        unlockedBg.GameObject.SetActive(false);
        lockImg.SetActive(true);
        tickImg.SetActive(false);
    }

    /// <summary>
    /// Unlocked makes the controller select this gun; Locked and Selected both open the info card.
    /// </summary>
    public void Clicked() => GameController.SharedInstance.gunStoreController.GunButtonClicked(id, lockStatus);
}
