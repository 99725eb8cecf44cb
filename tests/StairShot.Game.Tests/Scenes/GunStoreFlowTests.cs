/*
 * Drives the gun store in the real scene: paid unlocks, the roulette, the info card, page turning,
 * the reward video and the way back into a run. Coins, unlocked guns and settings are put in place
 * in Launch's callback, after the saved game is loaded and before the scene is built. Most checks
 * compare two sides of one action: the stored state (coins, gun id, unlocked guns) and what the
 * cells and texts show. An unlock with several guns to draw from takes time, so those tests step
 * frames until unlockRunning is false.
 */
using StairShot.Engine.Input;
using StairShot.Engine.Mathematics;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Platform;
using StairShot.Game.Play;
using StairShot.Game.Scenes;
using StairShot.Game.UI;
using ViewsEnum = StairShot.Game.Core.Views;

namespace StairShot.Game.Tests.Scenes;

/// <summary>The gun store in the real game scene, driven by taps, drags and keys.</summary>
public class GunStoreFlowTests : StoreFlowTestBase
{
    [Fact]
    public void Too_few_coins_for_the_page_in_view_show_the_warning_and_take_nothing()
    {
        Launch(() =>
        {
            State.Coins = 650;
            // With 650 coins and a price of 700, the purchase falls 50 short on the second page.
            Configs.GunsPage2Price = 700;
        });
        OpenGunStore();
        PressKey(Key.Right);
        Assert.Equal(1, GunStore.scrollRectSnapController.minButtonsNum);
        Assert.Equal("700", GunStore.unlockCoinsText.Value);

        TapUnlock(GunStore);
        Frames(5);

        Assert.True(Info.isOpened());
        Assert.Equal(("注意!", "没有足够的金币，请获取金币后购买!"), (Info.titleText.Value, Info.desc.Value));
        Assert.Equal(650, State.Coins);
        // Gun 0 is still the only one owned, so the refused purchase unlocked nothing.
        Assert.Equal([0], State.UnlockedGuns);

        // Esc closes the dialog first; the store stays.
        PressKey(Key.Escape);
        Frames(5);
        Assert.False(Info.isOpened());
        Assert.Equal(ViewsEnum.GunStore, Views.currentView);
    }

    [Fact]
    public void The_last_locked_gun_of_a_page_is_unlocked_and_selected_at_once()
    {
        Launch(() =>
        {
            // The first page holds the ids 0 to 8, so gun 8 is the only one left to draw. There is
            // nothing to choose between, and the result is checked straight after the tap, without
            // waiting for a roulette.
            for (int id = 1; id <= 7; id++) State.UnlockGun(id);
            State.Coins = 400;
        });
        OpenGunStore();

        TapUnlock(GunStore);

        Assert.Equal(8, State.GunID);
        Assert.True(State.IsUnlockedGun(8));
        Assert.Equal(0, State.Coins);
        Assert.Equal("0", Views.CoinsText.Value);
        Assert.False(GunStoreController.unlockRunning);
        Assert.Equal(ItemUnlockStatus.Selected, GunStore.gunButtons[8].lockStatus);
        Assert.Equal(ItemUnlockStatus.Unlocked, GunStore.gunButtons[0].lockStatus);
        Assert.Same(Views.iconsRef.guns[8], GunStore.heroSpriteAttatcher!.SlotSprite("Gun"));
    }

    [Fact]
    public void A_paid_unlock_flashes_ten_cells_never_the_same_twice_in_a_row_then_selects_the_drawn_gun()
    {
        Launch(() => State.Coins = 1000);
        OpenGunStore();

        TapUnlock(GunStore);
        // The gun is drawn and paid for at the tap, 1000 - 400 = 600; the flashes that follow only
        // lead up to this id.
        int drawn = GunStoreController.tempUnlockGunId;
        Assert.Equal(600, State.Coins); // paid once, when drawn
        var flashes = new List<int>();
        int? last = null;
        RunUntil(() =>
        {
            var now = Flashing().ToList();
            Assert.True(now.Count <= 1, "one cell flashes at a time");
            int? current = now.Count == 1 ? now[0] : null;
            if (current is { } id && current != last) flashes.Add(id);
            // Becomes null while no cell flashes, so one cell flashing twice with a dark frame
            // between is recorded twice. The sequence 3, none, 3 gives 3, 3, which the neighbour
            // check below rejects; without the null it would pass as one flash.
            last = current;
            return !GunStoreController.unlockRunning;
        }, "the roulette to end", 5f);

        Assert.Equal(10, flashes.Count);
        // Zipping the list with itself shifted by one pairs each flash with the next.
        Assert.All(flashes.Zip(flashes.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.All(flashes, id => Assert.InRange(id, 1, 8));
        Assert.Equal(drawn, State.GunID);
        Assert.Equal(ItemUnlockStatus.Selected, GunStore.gunButtons[drawn].lockStatus);
        Assert.Equal(600, State.Coins);
        // The gun owned from the start and the drawn one.
        Assert.Equal(2, State.UnlockedGuns.Count);
        Assert.All(Enumerable.Range(1, 8).Where(id => id != drawn), id => Assert.Equal(ItemUnlockStatus.Locked, GunStore.gunButtons[id].lockStatus));
    }

    [Fact]
    public void The_info_card_names_the_selected_gun_and_hides_a_locked_one_and_a_tap_on_an_unlocked_gun_selects_it()
    {
        // Gives the test all three kinds of cell: gun 0 selected, gun 4 unlocked but not selected,
        // and gun 7 locked.
        Launch(() => State.UnlockGun(4));
        OpenGunStore();
        var card = GunStore.gunInfoViewController;
        var tables = GameController.SharedInstance.gameMetadata;

        TapGun(0);
        Frames(5);
        Assert.True(card.IsOpened());
        Assert.Equal((tables.GetGunData(0).Name, tables.GetGunData(0).Description), (card.gunName.Value, card.gunDesc.Value));
        Assert.Equal(Color.White, card.gunImage.Color);
        PressKey(Key.Escape);
        Frames(5);
        Assert.False(card.IsOpened());
        Assert.Equal(ViewsEnum.GunStore, Views.currentView);

        TapGun(7);
        Frames(5);
        var locked = tables.GetGunData(7);
        Assert.Equal(("锁定!", "这把枪暂未解锁. 请先解锁在使用!"), (card.gunName.Value, card.gunDesc.Value));
        // A locked gun's picture is darkened and its name and description are replaced, yet
        // damage, bullet count and sprite remain its real ones.
        Assert.Equal(Color.FromBytes(100, 100, 100), card.gunImage.Color);
        Assert.Equal((locked.Damage.ToString(System.Globalization.CultureInfo.InvariantCulture), locked.NumberOfBullets.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (card.gunDamage.Value, card.gunBullets.Value));
        Assert.Same(Views.iconsRef.guns[7], card.gunImage.Sprite);
        PressKey(Key.Escape);
        Frames(5);

        TapGun(4);
        // Only the selected gun and a locked one open the card; a tap on another unlocked gun
        // selects it directly.
        Assert.False(card.IsOpened());
        Assert.Equal(4, State.GunID);
        Assert.Equal(ItemUnlockStatus.Selected, GunStore.gunButtons[4].lockStatus);
        Assert.Equal(ItemUnlockStatus.Unlocked, GunStore.gunButtons[0].lockStatus);
        Assert.Same(Views.iconsRef.guns[4], GunStore.heroSpriteAttatcher!.SlotSprite("Gun"));

        // With no card open Esc is the store's back action: the main menu.
        PressKey(Key.Escape);
        Assert.Equal(ViewsEnum.MainMenu, Views.currentView);
        Assert.False(GunStore.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Crosses both ways back, button and Esc, with both moments of opening: while the hero walks
    /// and once he aims.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Back_from_a_store_opened_by_the_weak_gun_warning_returns_to_the_run_aiming(bool escape, bool openedWhileAiming)
    {
        EditMeta("[ENEMIES]", "0", "HitPoints", "1");
        // 80 hit points at 10 damage need eight shots, just enough to raise the warning.
        EditMeta("[ENEMIES]", "1", "HitPoints", "80");
        EditMeta("[GUNS]", "0", "damage", "10");
        Launch(() =>
        {
            State.Level = 3;
            State.UnlockGun(5);
        });
        StartRun();
        ShootEnemy();
        WaitForVolley();
        Assert.True(Driver.warningShown);
        if (openedWhileAiming) WaitForAim();
        else Assert.Equal(GamePlayState.k_moveHero, State.getGamePlayState()); // the hero walks up to the boss
        TapButton(() => ButtonOn(Views.warningItemViewController.Transform), "the warning icon");
        RunUntil(() => Views.WarningPopupOpened(), "the weak-gun warning");

        Views.warningViewController.onPressShopBtn(); // the warning's store button
        Frames(5);
        Assert.Equal(ViewsEnum.GunStore, Views.currentView);
        Assert.False(State.gunStoreOpenFromMainMenu);
        Assert.True(GunStore.GameObject.ActiveSelf);
        // The play screen stays active under the store, because the run is only interrupted.
        Assert.True(Views.gamePlayViewController.GameObject.ActiveSelf);
        TapGun(0); // the selected gun: its card, which Esc closes first
        PressKey(Key.Escape);
        Frames(5);
        Assert.Equal(ViewsEnum.GunStore, Views.currentView);
        TapGun(5);
        Assert.Equal(5, Hero.gunData.ID); // the hero of the run holds the new gun

        if (escape) PressKey(Key.Escape);
        else TapButton(() => ButtonOn(GunStore.Transform.Find("Back")), "the back button");

        Assert.Equal(ViewsEnum.GamePlay, Views.currentView);
        Assert.False(GunStore.GameObject.ActiveSelf);
        // This wait also needs touches enabled, so it fails if closing the store leaves the input
        // blocked.
        WaitForAim();
        ShootEnemy(); // the run goes on
        WaitForVolley();
        // In this state the enemy would have had its turn, which follows a miss.
        Assert.NotEqual(GamePlayState.k_EnemyFired, State.getGamePlayState());
    }

    [Fact]
    public void With_everything_unlocked_every_gun_can_be_selected_while_the_paid_unlock_draws_only_missing_guns()
    {
        Launch(() =>
        {
            // This setting shows the cells as unlocked without adding the guns to the owned ones.
            // Guns 1 to 6 are really owned, so the paid draw has only 7 and 8 left.
            Configs.AllContentUnlocked = true;
            for (int id = 1; id <= 6; id++) State.UnlockGun(id);
            State.Coins = 400;
        });
        OpenGunStore();

        Assert.All(GunStore.gunButtons.Where(b => b.id != 0), b => Assert.Equal(ItemUnlockStatus.Unlocked, b.lockStatus));
        TapGun(8);
        // Selecting gun 8 does not make it owned, so it can still be drawn below.
        Assert.Equal(8, State.GunID);

        TapUnlock(GunStore);
        int drawn = GunStoreController.tempUnlockGunId;
        Assert.Contains(drawn, new[] { 7, 8 });
        RunUntil(() => !GunStoreController.unlockRunning, "the roulette", 5f);
        Assert.Equal(drawn, State.GunID);
        Assert.Equal(0, State.Coins);
    }

    [Fact]
    public void A_drag_turns_the_page_only_beyond_the_threshold_and_keys_turn_it_within_the_three_pages()
    {
        Launch();
        OpenGunStore();
        var snap = GunStore.scrollRectSnapController;
        var announced = new List<int>();
        // Collects each announced page, so the final list also proves that refused moves announce
        // nothing.
        snap.pageChanged.AddListener(announced.Add);

        // The limit lies between these two drags: 100 pixels spring back, 101 turn the page.
        DragPages(-100f);
        Assert.Equal(0, snap.minButtonsNum);
        Seconds(1f);
        Assert.InRange(snap.panel.AnchoredPosition.X, -2f, 2f); // snapped back

        DragPages(-101f);
        Assert.Equal(1, snap.minButtonsNum);
        Assert.Equal("700", GunStore.unlockCoinsText.Value);
        // The alpha is copied from the expected colour, so only red, green and blue are compared.
        Assert.Equal(GunStoreViewController.PageLightColors[1], GunStore.light.Color with { A = GunStoreViewController.PageLightColors[1].A });
        Assert.Equal(Color.FromBytes(255, 214, 0), GunStore.scrollBullets[1].Color);
        Assert.Equal(Color.Black, GunStore.scrollBullets[0].Color);
        Seconds(1.5f);
        // The second page rests at about -720, one screen width to the left, with 2 units allowed
        // for the easing.
        Assert.InRange(snap.panel.AnchoredPosition.X, -722f, -718f);

        DragPages(-500f); // a long drag still turns one page
        Assert.Equal(2, snap.minButtonsNum);
        PressKey(Key.PageDown);
        DragPages(-300f);
        Assert.Equal(2, snap.minButtonsNum); // nothing beyond the last page

        PressKey(Key.Left);
        Assert.Equal(1, snap.minButtonsNum);
        PressKey(Key.PageUp);
        // The first press goes from page 1 to 0; the second finds no page before it and changes
        // nothing.
        PressKey(Key.PageUp);
        Assert.Equal(0, snap.minButtonsNum);
        DragPages(240f);
        Assert.Equal(0, snap.minButtonsNum);

        Assert.Equal([1, 2, 1, 0], announced);

        // The page survives closing and reopening within the scene.
        PressKey(Key.Right);
        PressKey(Key.Escape);
        OpenGunStore();
        Assert.Equal(1, snap.minButtonsNum);
        Assert.Equal("700", GunStore.unlockCoinsText.Value);

        // A new scene starts again at the first page.
        Engine.Scenes.LoadSceneNow(StairShot.Game.Scenes.GameScene.Name);
        Frames(2);
        OpenGunStore();
        // Read through GunStore again, because snap belongs to the scene that was just replaced.
        Assert.Equal(0, GunStore.scrollRectSnapController.minButtonsNum);
        Assert.Equal("400", GunStore.unlockCoinsText.Value);
    }

    [Fact]
    public void The_video_button_pays_the_reward_through_the_coin_counter_or_says_no_ad()
    {
        // One bridge is kept and handed out by the factory, so the test can make its videos fail
        // later on.
        var bridge = new DesktopAdsBridge(Engine) { RewardSeconds = 0.5f };
        AndroidAgent.RegisterHostBridge(() => bridge);
        Launch(() => State.Coins = 100);
        OpenGunStore();
        Assert.Equal("+" + Configs.VideoAdsReward, GunStore.videoRewardCoinText.Value);

        TapVideo(GunStore);
        RunUntil(() => State.Coins == 100 + Configs.VideoAdsReward, "the video reward", 10f);
        // Two more seconds show that the counter stops at the exact reward and does not pay on.
        Seconds(2f);
        Assert.Equal(100 + Configs.VideoAdsReward, State.Coins);

        bridge.FailRewardedVideos = true;
        TapVideo(GunStore);
        RunUntil(() => Views.floaterText.GameObject.ActiveSelf, "the floating message", 10f);
        Assert.Equal("Ads Not Available!", Views.floaterText.Value);
        // A video that could not be shown leaves the balance where the first reward put it.
        Assert.Equal(100 + Configs.VideoAdsReward, State.Coins);
    }
}
