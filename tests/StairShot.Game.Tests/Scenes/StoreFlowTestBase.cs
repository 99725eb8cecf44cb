using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Core;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Scenes;

/// <summary>The real game scene with helpers for the stores: open them from the main menu, tap their cells, drag their pages.</summary>
public abstract class StoreFlowTestBase : GameFlowTestBase
{
    protected GunStoreViewController GunStore => Views.gunStoreViewController;

    protected HerosStoreViewController HeroStore => Views.herosStoreViewController;

    protected GunStoreController GunStoreController => StairShot.Game.Core.GameController.SharedInstance.gunStoreController;

    protected InfoDialogController Info => Views.infoDialogController;

    protected void WaitForMenu() =>
        RunUntil(() => Views.currentView == StairShot.Game.Core.Views.MainMenu && Views.mainMenuViewController.animationCompleted, "the main menu");

    /// <summary>The main menu's guns button, then until the store is current.</summary>
    protected void OpenGunStore()
    {
        WaitForMenu();
        TapButton(() => ButtonOn(Views.mainMenuViewController.bottomButtons[0]), "the guns button");
        Assert.Equal(StairShot.Game.Core.Views.GunStore, Views.currentView);
        Frames(3); // the opening tweens start
    }

    /// <summary>The main menu's heroes button, then until the store is current.</summary>
    protected void OpenHeroStore()
    {
        WaitForMenu();
        TapButton(() => ButtonOn(Views.mainMenuViewController.bottomButtons[1]), "the heroes button");
        Assert.Equal(StairShot.Game.Core.Views.HerosStore, Views.currentView);
        Frames(3);
    }

    protected void TapGun(int id) => TapButton(() => GunStore.gunButtons[id].GetComponent<Button>(), $"gun {id}");

    protected void TapUnlock(Behaviour store) => TapButton(() => ButtonAbove(store == GunStore ? GunStore.unlockCoinsText : HeroStore.unlockCoinsText), "the unlock button");

    protected void TapVideo(Behaviour store) => TapButton(() => ButtonAbove(store == GunStore ? GunStore.videoRewardCoinText : HeroStore.videoRewardCoinText), "the video button");

    protected static Button? ButtonAbove(Component? c) => c is { IsAlive: true } ? c.GetComponentInParent<Button>() : null;

    /// <summary>A finger pressed on the gun pages, moved <paramref name="dx"/> canvas pixels sideways over a few frames, and lifted.</summary>
    protected void DragPages(float dx)
    {
        var rect = ((RectTransform)GunStore.scrollRectSnapController.Transform).GetScreenRect();
        var start = new Vector2(rect.Center.X, Engine.ScreenHeight - rect.Center.Y);
        Pointer.PointerPosition = start;
        Pointer.PrimaryDown = true;
        Frames();
        const int steps = 6;
        for (int i = 1; i <= steps; i++)
        {
            Pointer.PointerPosition = start + new Vector2(dx * i / steps, 0f);
            Frames();
        }
        Pointer.PrimaryDown = false;
        Frames();
    }

    /// <summary>The ids whose cells flash as the roulette's highlight this frame (selected look, not the selected gun).</summary>
    protected IEnumerable<int> Flashing() =>
        GunStore.gunButtons.Where(b => b.lockStatus == StairShot.Game.Core.ItemUnlockStatus.Selected && b.id != State.GunID).Select(b => b.id);
}
