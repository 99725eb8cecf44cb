using StairShot.Game.Audio;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>
/// Feature controller of the gun store: selection, the info card and the paid random unlock
/// with its roulette. The coins and the drawn gun are stored together when the unlock is paid
/// (one frame, one write), the roulette only reveals it; a roulette cut short selects the gun at once.
/// </summary>
public sealed class GunStoreController
{
    public const int GunsPerPage = 9;
    public const int RouletteCycles = 10;
    public const string NotEnoughCoinsTitle = "注意!";
    public const string NotEnoughCoinsText = "没有足够的金币，请获取金币后购买!";
    public const string PageUnlockedText = "All Guns here are UNLOCKED. Please move to next page!";

    public GunStoreViewController? gunStoreViewController;
    public int enemiesAtLevel;
    public List<int> tempRemainingGunsList = new();
    public int tempUnlockGunId;
    public int unlockAnimationCycles = RouletteCycles;
    public int lastSelectedIndex = -1;

    /// <summary>True from the paid draw until the drawn gun is selected.</summary>
    public bool unlockRunning;

    private static GameState State => GameState.SharedInstance;

    public void Open()
    {
        gunStoreViewController = GameSession.Current.Screens?.gunStoreViewController;
        tempRemainingGunsList = new List<int>();
        gunStoreViewController?.GameObject.SetActive(true);
    }

    public void CloseView() => gunStoreViewController?.CloseView();

    /// <summary>The back key: the info card first, else the store's back action.</summary>
    public void BackButtonPress()
    {
        var view = gunStoreViewController;
        if (view == null) return;
        if (view.gunInfoViewController.IsOpened()) view.gunInfoViewController.Close();
        else view.BackClicked();
    }

    public void GunButtonClicked(int id, ItemUnlockStatus gunStatus)
    {
        if (gunStatus == ItemUnlockStatus.Unlocked) SelectGun(id);
        else gunStoreViewController?.gunInfoViewController.Open(id, gunStatus);
    }

    public void SelectGun(int id)
    {
        var view = gunStoreViewController;
        view?.Button(State.GunID)?.SetUnlocked();
        view?.Button(id)?.SetSelected(false);
        State.GunID = id;
        view?.UpdateHeroGun();
        SoundController.Instance.PlayGunSelectSound(1f);
    }

    /// <summary>The paid unlock among the locked guns of the page in view.</summary>
    public void UnlockRandomGun()
    {
        var view = gunStoreViewController;
        if (view == null) return;
        // One paid unlock at a time: a second tap during the roulette would pay again.
        if (unlockRunning) return;
        int page = view.scrollRectSnapController.minButtonsNum;
        int price = PagePrice(page);
        var info = GameSession.Current.Screens?.infoDialogController;
        if (State.Coins < price)
        {
            info?.Show(NotEnoughCoinsTitle, NotEnoughCoinsText);
            return;
        }
        int first = GunsPerPage * page;
        var candidates = new List<int>();
        for (int id = first; id < first + GunsPerPage; id++)
            if (!State.IsUnlockedGun(id)) candidates.Add(id);
        if (candidates.Count == 0)
        {
            info?.Show(PageUnlockedText);
            return;
        }

        tempUnlockGunId = candidates[view.Random.Range(0, candidates.Count)];
        tempRemainingGunsList = candidates;
        State.Coins -= price;
        State.UnlockGun(tempUnlockGunId);
        unlockRunning = true;
        lastSelectedIndex = -1;
        AnimateCells();
    }

    /// <summary>One step of the roulette: flash another candidate, or finish after the last flash.</summary>
    public void AnimateCells()
    {
        var view = gunStoreViewController;
        while (true)
        {
            if (tempRemainingGunsList.Count == 1 || unlockAnimationCycles <= 0 || view == null || !view.IsActiveAndEnabled)
            {
                int drawn = tempUnlockGunId;
                ResetRoulette();
                UnlockAnimationCompleted(drawn);
                return;
            }
            if (tempRemainingGunsList.Count < 2) return;
            int pick = tempRemainingGunsList[view.Random.Range(0, tempRemainingGunsList.Count)];
            if (pick == lastSelectedIndex) continue;
            lastSelectedIndex = pick;
            view.StartRoulette(pick);
            unlockAnimationCycles--;
            return;
        }
    }

    /// <summary>Reveals and selects the paid gun (already stored as unlocked when it was paid).</summary>
    public void UnlockAnimationCompleted(int gunId)
    {
        if (!State.IsUnlockedGun(gunId)) State.UnlockGun(gunId);
        GameSession.Current.Screens?.RefreshCoinsText();
        SelectGun(gunId);
    }

    /// <summary>
    /// The store goes away (closed, scene left) while a roulette runs: the flashing stops, and the gun
    /// that was paid for is selected now instead of at the end of the roulette.
    /// </summary>
    public void FinishInterruptedUnlock()
    {
        if (!unlockRunning) return;
        gunStoreViewController?.StopRoulette();
        int drawn = tempUnlockGunId;
        ResetRoulette();
        UnlockAnimationCompleted(drawn);
    }

    public static int PagePrice(int page) => page switch
    {
        0 => Configs.GunsPage1Price,
        1 => Configs.GunsPage2Price,
        _ => Configs.GunsPage3Price,
    };

    private void ResetRoulette()
    {
        tempRemainingGunsList = new List<int>();
        tempUnlockGunId = 0;
        unlockAnimationCycles = RouletteCycles;
        lastSelectedIndex = -1;
        unlockRunning = false;
    }
}
