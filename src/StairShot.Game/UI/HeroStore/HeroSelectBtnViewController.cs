using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>One hero cell of the hero store: portrait, frame, the selected and unlocked backgrounds.</summary>
public sealed class HeroSelectBtnViewController : Behaviour
{
    public static readonly Color LockedGrey = Color.FromBytes(120, 120, 120);

    public int id;
    public Image heroImage = null!;
    public Image boundary = null!;
    public Image selectedBg = null!;
    public Image unlockedBg = null!;
    public ItemUnlockStatus lockStatus;

    protected override void Start() => Refresh();

    /// <summary>The look of the stored state; a locked hero shows its grey portrait in the lock frame.</summary>
    public void Refresh()
    {
        var state = GameState.SharedInstance;
        if (id == state.HeroID) SetSelected();
        else if (state.IsUnlockedHero(id) || Configs.AllContentUnlocked) SetUnlocked();
        else SetLocked();
    }

    public void SetSelected()
    {
        heroImage.Color = Color.White;
        selectedBg.GameObject.SetActive(true);
        unlockedBg.GameObject.SetActive(false);
        boundary.GameObject.SetActive(false);
        lockStatus = ItemUnlockStatus.Selected;
    }

    public void SetUnlocked()
    {
        lockStatus = ItemUnlockStatus.Unlocked;
        heroImage.Color = Color.White;
        unlockedBg.GameObject.SetActive(true);
        selectedBg.GameObject.SetActive(false);
        boundary.GameObject.SetActive(false);
    }

    /// <summary>The locked look (the cell as built): grey portrait, lock frame shown.</summary>
    public void SetLocked()
    {
        lockStatus = ItemUnlockStatus.Locked;
        heroImage.Color = LockedGrey;
        unlockedBg.GameObject.SetActive(false);
        selectedBg.GameObject.SetActive(false);
        boundary.GameObject.SetActive(true);
    }

    public void Clicked() => GameController.SharedInstance.herosStoreController.HeroButtonClicked(id, lockStatus);
}
