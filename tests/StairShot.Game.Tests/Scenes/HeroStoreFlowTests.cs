/*
 * Plays the hero store inside the running game scene, from the player's taps down to the saved
 * state. A test prepares coins and unlocks in the action passed to Launch, opens the store, taps
 * through helpers that mostly come from the base class, and then compares State with what the
 * store and the info dialog show. Dialogs need a few frames to open and close, so the tests run
 * Frames between a tap or Escape and the next check.
 */
using StairShot.Engine.Input;
using StairShot.Engine.UI;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Platform;
using ViewsEnum = StairShot.Game.Core.Views;

namespace StairShot.Game.Tests.Scenes;

/// <summary>The hero store in the real game scene.</summary>
public class HeroStoreFlowTests : StoreFlowTestBase
{
    private void TapHero(int id) => TapButton(() => HeroStore.heroButtons[id].GetComponent<Button>(), $"hero {id}");

    [Fact]
    public void Coins_equal_to_the_price_unlock_the_one_hero_left_and_select_it()
    {
        // Hero 2 is unlocked beforehand so that hero 1 is the single locked one and the unlock
        // button can only yield that hero. The 4000 coins equal its price, which makes this the
        // boundary case: 4000 - 4000 leaves 0.
        Launch(() =>
        {
            State.UnlockHero(2);
            State.Coins = 4000;
        });
        OpenHeroStore();
        Assert.Equal("4000", HeroStore.unlockCoinsText.Value);
        Assert.Equal("4000", HeroStore.coinsText.Value);

        TapUnlock(HeroStore);

        Assert.Equal(1, State.HeroID);
        Assert.True(State.IsUnlockedHero(1));
        Assert.Equal(0, State.Coins);
        Assert.Equal("0", Views.CoinsText.Value);
        Assert.Equal(ItemUnlockStatus.Selected, HeroStore.heroButtons[1].lockStatus);
        Assert.Equal(ItemUnlockStatus.Unlocked, HeroStore.heroButtons[0].lockStatus);
        // Heroes and buttons share their index with the hero id, so exactly entry 1 may be active
        // once hero 1 is selected.
        Assert.Equal([false, true, false], HeroStore.heros.Select(h => h.GameObject.ActiveSelf));
        Assert.Same(HeroStore.heros[1], HeroStore.heroSpriteAttatcher);
        Assert.Same(Views.iconsRef.guns[State.GunID], HeroStore.heros[1].SlotSprite("Gun"));

        State.Coins = 5000; // coins come first: with enough of them, nothing is left to buy
        TapUnlock(HeroStore);
        Frames(5);
        Assert.Equal(5000, State.Coins);
        Assert.Equal(("信息", "Congratulations! \nAll Heros are UNLOCKED!"), (Info.titleText.Value, Info.desc.Value));
        // The dialog takes this Escape and needs the frames to close. The next Escape can then
        // reach the store and lead back to the menu.
        PressKey(Key.Escape);
        Frames(5);
        Assert.False(Info.isOpened());

        // Back: the scene's hero becomes the chosen one.
        PressKey(Key.Escape);
        Assert.Equal(ViewsEnum.MainMenu, Views.currentView);
        StartRun();
        Assert.Equal(1, Hero.heroId);
    }

    [Fact]
    public void Taps_select_an_unlocked_hero_ignore_the_selected_one_and_refuse_a_locked_one()
    {
        Launch(() =>
        {
            State.UnlockHero(2);
            State.Coins = 100;
            State.GunID = 3;
            State.UnlockGun(3);
        });
        OpenHeroStore();
        Assert.Equal(ItemUnlockStatus.Locked, HeroStore.heroButtons[1].lockStatus);

        // Hero 0 is selected from the start, so this tap must change nothing and open no dialog.
        TapHero(0);
        Assert.Equal(0, State.HeroID);
        Assert.False(Info.isOpened());

        TapHero(1);
        Frames(5);
        Assert.True(Info.isOpened());
        Assert.Equal(("信息", "这个英雄暂未解锁，请解锁获取后使用!"), (Info.titleText.Value, Info.desc.Value));
        PressKey(Key.Escape);
        Frames(5);

        TapHero(2);
        Assert.Equal(2, State.HeroID);
        Assert.True(HeroStore.heros[2].GameObject.ActiveSelf);
        Assert.Same(Views.iconsRef.guns[3], HeroStore.heros[2].SlotSprite("Gun"));

        // Hero 1 is still locked, so there is something to buy, but 100 coins do not cover it: the
        // dialog refuses and the coins stay at 100.
        TapUnlock(HeroStore);
        Frames(5);
        Assert.Equal(("注意!", "没有足够的金币，请获取金币后购买!"), (Info.titleText.Value, Info.desc.Value));
        Assert.Equal(100, State.Coins);
    }

    [Fact]
    public void The_info_button_shows_the_hero_card_and_the_back_key_closes_it_before_leaving()
    {
        Launch();
        OpenHeroStore();
        var card = HeroStore.heroInfoDialogController;
        var hero = GameController.SharedInstance.gameMetadata.GetHeroData(1);

        TapButton(() => ButtonOn(HeroStore.heroButtons[1].Transform.Find("Info1")), "the info button of hero 1");
        Frames(5);

        Assert.True(card.isOpened());
        Assert.Equal((hero.Name, hero.Description), (card.name.Value, card.desc.Value));
        Assert.Same(Views.iconsRef.HeroImages[1], card.heroImage.Sprite);
        // 200 / 255 is about 0.784, compared to three decimals.
        Assert.Equal(200f / 255f, card.fader.Alpha, 3);
        // One Escape closes only the card and leaves the store as the current view; the second one
        // leaves the store.
        PressKey(Key.Escape);
        Frames(5);
        Assert.False(card.isOpened());
        Assert.Equal(ViewsEnum.HerosStore, Views.currentView);
        PressKey(Key.Escape);
        Assert.Equal(ViewsEnum.MainMenu, Views.currentView);
    }

    [Fact]
    public void A_failed_video_says_no_ad_and_pays_nothing()
    {
        // The failing bridge is registered ahead of Launch, so it is in place when the game
        // starts.
        AndroidAgent.RegisterHostBridge(() => new StairShot.Game.Platform.DesktopAdsBridge(Engine, failRewardedVideos: true) { RewardSeconds = 0.5f });
        Launch(() => State.Coins = 10);
        OpenHeroStore();

        TapVideo(HeroStore);
        RunUntil(() => Views.floaterText.GameObject.ActiveSelf, "the floating message", 10f);

        Assert.Equal("暂无广告，请重试", Views.floaterText.Value);
        Assert.Equal(10, State.Coins);
    }
}
