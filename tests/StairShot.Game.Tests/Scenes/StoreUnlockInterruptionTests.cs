/*
 * Buys guns and heroes with real taps, interrupts the purchase and checks coins, unlock lists and
 * selection afterwards. The gun tests read the drawn id right after the tap, while the roulette
 * still runs, and later compare it with what was kept. The two interrupted cases reload the unlock
 * list from storage before checking it, then return to the store to see that nothing is charged
 * again.
 */
using StairShot.Engine.Input;
using StairShot.Game.Core;
using StairShot.Game.Scenes;
using StairShot.Game.UI;
using ViewsEnum = StairShot.Game.Core.Views;

namespace StairShot.Game.Tests.Scenes;

/// <summary>Paid unlocks cut short by leaving the store or the scene, or asked for twice: paid once, never lost.</summary>
public class StoreUnlockInterruptionTests : StoreFlowTestBase
{
    /// <summary>
    /// The two ways out of a purchase: leaving the store within the same scene, or replacing the
    /// scene and its controllers.
    /// </summary>
    public enum Cut { BackKey, SceneLoad }

    [Theory]
    [InlineData(Cut.BackKey)]
    [InlineData(Cut.SceneLoad)]
    public void A_roulette_cut_short_still_unlocks_and_selects_the_paid_gun_once(Cut cut)
    {
        Launch(() => State.Coins = 1000);
        OpenGunStore();
        TapUnlock(GunStore);
        // The gun is already drawn when the roulette starts, so the expected result is known
        // before the interruption.
        int drawn = GunStoreController.tempUnlockGunId;
        Seconds(0.5f);
        // Proves that the cut really falls inside the roulette; otherwise the test would only
        // cover a finished unlock.
        Assert.True(GunStoreController.unlockRunning);
        Assert.NotEmpty(Flashing());

        if (cut == Cut.BackKey) PressKey(Key.Escape);
        else Engine.Scenes.LoadSceneNow(GameScene.Name);
        Frames(3);

        Assert.False(GunStoreController.unlockRunning);
        Assert.Equal(drawn, State.GunID);
        // One unlock costs 400 here: 1000 - 400 = 600. A second charge would leave 200.
        Assert.Equal(600, State.Coins);
        State.GetUnlockedGunsListFromPrefs(); // what a restart would read
        Assert.Equal([0, drawn], State.UnlockedGuns);

        // Back in the store nothing flashes on, and every cell shows the stored state.
        if (cut == Cut.SceneLoad) Frames(2);
        OpenGunStore();
        Seconds(1f);
        Assert.Empty(Flashing());
        Assert.Equal(ItemUnlockStatus.Selected, GunStore.gunButtons[drawn].lockStatus);
        Assert.Equal(ItemUnlockStatus.Unlocked, GunStore.gunButtons[0].lockStatus);
        // Of the first nine cells one is selected and one unlocked, which leaves 7 locked.
        Assert.Equal(7, GunStore.gunButtons.Take(9).Count(b => b.lockStatus == ItemUnlockStatus.Locked));
        Assert.Equal(600, State.Coins);
    }

    [Fact]
    public void A_second_unlock_while_the_roulette_runs_is_refused()
    {
        Launch(() => State.Coins = 2000);
        OpenGunStore();
        TapUnlock(GunStore);
        int drawn = GunStoreController.tempUnlockGunId;
        Seconds(0.3f);

        // 1200 coins would remain after another purchase, so the refusal comes from the running
        // roulette and not from a lack of money.
        TapUnlock(GunStore);
        TapUnlock(GunStore);

        Assert.Equal(drawn, GunStoreController.tempUnlockGunId);
        Assert.Equal(1600, State.Coins);
        RunUntil(() => !GunStoreController.unlockRunning, "the roulette", 5f);
        Assert.Equal(2, State.UnlockedGuns.Count);

        // Once it is over the next unlock is a new purchase.
        TapUnlock(GunStore);
        Assert.Equal(1200, State.Coins);
        RunUntil(() => !GunStoreController.unlockRunning, "the second roulette", 5f);
        Assert.Equal(3, State.UnlockedGuns.Count);
        // New guns are added at the end of the list, so the last entry is the one just bought and
        // must be selected.
        Assert.Equal(State.UnlockedGuns[^1], State.GunID);
    }

    [Theory]
    [InlineData(Cut.BackKey)]
    [InlineData(Cut.SceneLoad)]
    public void A_hero_unlock_followed_at_once_by_leaving_pays_once_and_keeps_the_hero(Cut cut)
    {
        // Exactly the price of one hero, so the balance must end at 0 and the later attempt has
        // nothing to spend.
        Launch(() => State.Coins = 4000);
        OpenHeroStore();

        TapUnlock(HeroStore);
        if (cut == Cut.BackKey) PressKey(Key.Escape);
        else Engine.Scenes.LoadSceneNow(GameScene.Name);
        Frames(3);

        Assert.Equal(0, State.Coins);
        State.GetUnlockedHerosListFromPrefs();
        Assert.Equal(2, State.UnlockedHeros.Count);
        // Entry 0 was owned from the start; entry 1 is the hero just bought.
        Assert.Equal(State.UnlockedHeros[1], State.HeroID);
        if (cut == Cut.BackKey)
        {
            Assert.Equal(ViewsEnum.MainMenu, Views.currentView);
            Assert.Equal(State.HeroID, Driver.player?.heroId ?? State.HeroID);
        }

        WaitForMenu();
        OpenHeroStore();
        TapUnlock(HeroStore);
        Frames(5);
        Assert.True(Info.isOpened()); // no coins left: nothing more is taken
        Assert.Equal(0, State.Coins);
    }
}
