using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>Feature controller of the hero store: selection and the paid random unlock (no roulette).</summary>
public sealed class HerosStoreController
{
    public const string NotEnoughCoinsTitle = GunStoreController.NotEnoughCoinsTitle;
    public const string NotEnoughCoinsText = GunStoreController.NotEnoughCoinsText;
    public const string AllUnlockedText = "Congratulations! \nAll Heros are UNLOCKED!";
    public const string LockedHeroText = "这个英雄暂未解锁，请解锁获取后使用!";
    public const int HeroCount = 3;

    public HerosStoreViewController? herosStoreViewController;
    public int enemiesAtLevel;

    private static GameState State => GameState.SharedInstance;

    public void Open()
    {
        herosStoreViewController = GameSession.Current.Screens?.herosStoreViewController;
        herosStoreViewController?.GameObject.SetActive(true);
    }

    public void CloseView() => herosStoreViewController?.CloseView();

    /// <summary>The back key: the info card first, else the store's back action.</summary>
    public void BackButtonPress()
    {
        var view = herosStoreViewController;
        if (view == null) return;
        if (view.heroInfoDialogController.isOpened()) view.heroInfoDialogController.Close();
        else view.BackClicked();
    }

    public void HeroButtonClicked(int id, ItemUnlockStatus heroStatus)
    {
        switch (heroStatus)
        {
            case ItemUnlockStatus.Unlocked:
                SelectHero(id);
                break;
            case ItemUnlockStatus.Locked:
                GameSession.Current.Screens?.infoDialogController.Show(LockedHeroText);
                break;
        }
    }

    public void SelectHero(int id)
    {
        var view = herosStoreViewController;
        view?.Button(State.HeroID)?.SetUnlocked();
        view?.Button(id)?.SetSelected();
        if (id == State.HeroID) return;
        State.HeroID = id;
        view?.SetPlayer();
    }

    /// <summary>
    /// The paid unlock. The price, the unlocked hero and the selection are written in this one call,
    /// so they are stored together; nothing of it waits for the screen.
    /// </summary>
    public void UnlockRandomHero()
    {
        var info = GameSession.Current.Screens?.infoDialogController;
        int price = Configs.CharacterUnlockPrice;
        if (State.Coins < price)
        {
            info?.Show(NotEnoughCoinsTitle, NotEnoughCoinsText);
            return;
        }
        var candidates = new List<int>();
        for (int id = 0; id < HeroCount; id++)
            if (!State.IsUnlockedHero(id)) candidates.Add(id);
        if (candidates.Count == 0)
        {
            info?.Show(AllUnlockedText);
            return;
        }
        if (herosStoreViewController is not { IsAlive: true } view) return;
        int drawn = candidates[view.Random.Range(0, candidates.Count)];
        State.Coins -= price;
        State.UnlockHero(drawn);
        GameSession.Current.Screens?.RefreshCoinsText();
        SelectHero(drawn);
    }
}
