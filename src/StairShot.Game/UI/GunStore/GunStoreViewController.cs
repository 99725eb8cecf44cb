using System.Collections;
using System.Globalization;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Platform;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>The gun store screen: the hero on the lit podium, three pages of nine guns, unlock and video buttons.</summary>
public sealed class GunStoreViewController : Behaviour
{
    public const string NoVideoMessage = "Ads Not Available!";
    public static readonly IReadOnlyList<Color> PageLightColors =
    [
        Color.FromBytes(235, 215, 116),
        Color.FromBytes(105, 240, 243),
        Color.FromBytes(235, 110, 128),
    ];

    public Text unlockCoinsText = null!;
    public Text videoRewardCoinText = null!;
    public UiSkeleton[] heros = Array.Empty<UiSkeleton>();
    public GunButtonViewController[] gunButtons = Array.Empty<GunButtonViewController>();
    public ScrollRectSnapController scrollRectSnapController = null!;
    public GunInfoViewController gunInfoViewController = null!;
    public Image[] scrollBullets = Array.Empty<Image>();
    public Sprite? selectedBullet;
    public Sprite? nonSelectedBullet;
    public Image light = null!;
    public GameObject fader = null!;
    public Image bg = null!;
    public Image platform = null!;
    public UiSkeleton? heroSpriteAttatcher;
    public Sprite[] guns = Array.Empty<Sprite>();
    public int currentPage;

    private Coroutine? roulette;

    private static GunStoreController Controller => GameController.SharedInstance.gunStoreController;

    private static GameState State => GameState.SharedInstance;

    protected override void OnEnable()
    {
        fader.SetActive(true);
        LoadBackground();
        scrollRectSnapController.pageChanged.RemoveListener(PageChanged);
        scrollRectSnapController.pageChanged.AddListener(PageChanged);
        var c = GameController.SharedInstance.gameMetadata.GetPlatformColor();
        platform.Color = new Color(c.R, c.G, c.B, 1f);
        UpdateUnlockPrices(currentPage);
        videoRewardCoinText.Value = "+" + Decimal(Configs.VideoAdsReward);
        guns = GameSession.Current.Screens?.iconsRef.guns ?? guns;
        RefreshButtons();
        SetPlayer();
        FlicerLight();
        UpdateScrollBullets(currentPage);
        SoundController.Instance.PalayUIOpenSound();
    }

    /// <summary>Leaving the store (closed, or the scene unloading) finishes a paid unlock still flashing.</summary>
    protected override void OnDisable() => Controller.FinishInterruptedUnlock();

    /// <summary>The button of gun <paramref name="id"/>, if it is still there.</summary>
    public GunButtonViewController? Button(int id) =>
        id >= 0 && id < gunButtons.Length && gunButtons[id] is { IsAlive: true } b ? b : null;

    /// <summary>Every gun button shows the stored state (after a roulette was cut short, on every opening).</summary>
    public void RefreshButtons()
    {
        foreach (var b in gunButtons) if (b is { IsAlive: true }) b.Refresh();
    }

    public void LoadBackground() => ScreenSwitch.LoadUiBackground(bg);

    public void SetPlayer()
    {
        foreach (var h in heros) h.GameObject.SetActive(false);
        if (heros.Length > 0)
        {
            var hero = heros[Utility.WrapIndex(State.HeroID, heros.Length)];
            hero.GameObject.SetActive(true);
            hero.SetAnimation(HeroAnimations.Idle, true);
            heroSpriteAttatcher = hero;
        }
        UpdateHeroGun();
        SoundController.Instance.PlayButtonTapSound();
    }

    /// <summary>The preview hero and the hero of the run hold the selected gun.</summary>
    public void UpdateHeroGun()
    {
        int id = State.GunID;
        if (heroSpriteAttatcher is { IsAlive: true } hero && guns.Length > 0)
            hero.SetSlotSprite(CharacterRigs.GunSlot, guns[Utility.WrapIndex(id, guns.Length)]);
        if (IsAlive) GameViewController.Instance?.UpdateGun(id);
    }

    public void FlicerLight()
    {
        light.KillTweens();
        light.Alpha = 0f;
        light.TweenFade(1f, 1.5f).SetEase(Ease.OutBounce);
    }

    public void PageChanged(int pageNumber)
    {
        currentPage = pageNumber;
        UpdateScrollBullets(pageNumber);
        UpdateLightCoLor(pageNumber);
        UpdateUnlockPrices(pageNumber);
        FlicerLight();
    }

    public void UpdateScrollBullets(int page)
    {
        for (int i = 0; i < scrollBullets.Length; i++)
        {
            scrollBullets[i].Color = i == page ? Color.FromBytes(255, 214, 0) : Color.Black;
            scrollBullets[i].Transform.LocalScale = i == page ? new System.Numerics.Vector3(1.25f, 1.25f, 1f) : System.Numerics.Vector3.One;
        }
    }

    public void UpdateLightCoLor(int page)
    {
        if (page < 0 || page >= PageLightColors.Count) return;
        light.Color = PageLightColors[page] with { A = 1f };
    }

    public void UpdateUnlockPrices(int page)
    {
        if (page < 0 || page > ScrollRectSnapController.LastPage) return;
        unlockCoinsText.Value = Decimal(GunStoreController.PagePrice(page));
    }

    /// <summary>The unlock button.</summary>
    public void UnlockRandom()
    {
        Controller.UnlockRandomGun();
        SoundController.Instance.PlayButtonTapSound();
    }

    /// <summary>The video button: a rewarded video pays <see cref="Configs.VideoAdsReward"/> coins.</summary>
    public void WatchVideo()
    {
        SoundController.Instance.PlayButtonTapSound();
        RewardedVideo.Show(RewardedVideoSuccessCallback, RewardedVideoFailureCallback);
    }

    public void RewardedVideoSuccessCallback() => StartCoroutine(GiveVideoReward());

    public void RewardedVideoFailureCallback() => GameSession.Current.Screens?.ShowFloater(NoVideoMessage);

    /// <summary>Routine: the coins fly from the reward text to the counter, which adds them.</summary>
    public IEnumerator GiveVideoReward() => CoinCollectorView.AnimateRewardLater(Configs.VideoAdsReward, videoRewardCoinText.Transform);

    /// <summary>Back to the main menu, or back into the run when the store was opened during play.</summary>
    public void BackClicked()
    {
        var screens = GameSession.Current.Screens;
        if (screens == null) return;
        if (State.gunStoreOpenFromMainMenu)
        {
            screens.OpenView(Views.MainMenu);
            return;
        }
        screens.CloseView(Views.GunStore);
        screens.currentView = Views.GamePlay;
        GameViewController.Instance?.AimPlayerOnClosingGunStore();
    }

    public void CloseView()
    {
        scrollRectSnapController.pageChanged.RemoveListener(PageChanged);
        GameObject.SetActive(false);
        SoundController.Instance.PalayUICloseSound();
    }

    /// <summary>Starts one flash of the roulette.</summary>
    public void StartRoulette(int id) => roulette = StartCoroutine(SelectCell(id));

    /// <summary>Stops the flashing and puts every button back to its stored state.</summary>
    public void StopRoulette()
    {
        if (roulette != null) StopCoroutine(roulette);
        roulette = null;
        if (IsAlive) RefreshButtons();
    }

    /// <summary>Routine: one roulette flash of 0.2 s on gun <paramref name="id"/>, then the next step.</summary>
    public IEnumerator SelectCell(int id)
    {
        Button(id)?.SetSelected(true);
        SoundController.Instance.PlaygunUnlockAnimSound(1f);
        yield return new WaitForSeconds(0.2f);
        Button(id)?.SetLocked();
        roulette = null;
        Controller.AnimateCells();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
