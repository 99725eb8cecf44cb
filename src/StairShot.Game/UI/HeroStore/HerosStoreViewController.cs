using System.Collections;
using System.Globalization;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Platform;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>The hero store screen: the selected hero on the lit podium with the selected gun, the three hero cells, unlock and video.</summary>
public sealed class HerosStoreViewController : Behaviour
{
    public const string NoVideoMessage = "暂无广告，请重试";

    public Text coinsText = null!;
    public Text unlockCoinsText = null!;
    public Text videoRewardCoinText = null!;
    public UiSkeleton[] heros = Array.Empty<UiSkeleton>();
    public HeroSelectBtnViewController[] heroButtons = Array.Empty<HeroSelectBtnViewController>();
    public GameObject fader = null!;
    public Image light = null!;
    public Image bg = null!;
    public HeroInfoDialogController heroInfoDialogController = null!;
    public UiSkeleton? heroSpriteAttatcher;

    /// <summary>The podium the preview stands on (coloured like the staircase).</summary>
    public Image? platform;

    private static GameState State => GameState.SharedInstance;

    protected override void OnEnable()
    {
        foreach (var b in heroButtons) if (b is { IsAlive: true }) b.Refresh();
        SetPlayer();
        fader.SetActive(true);
        LoadBackground();
        if (platform != null)
        {
            var c = GameController.SharedInstance.gameMetadata.GetPlatformColor();
            platform.Color = new Engine.Mathematics.Color(c.R, c.G, c.B, 1f);
        }
        coinsText.Value = Decimal(State.Coins);
        unlockCoinsText.Value = Decimal(Configs.CharacterUnlockPrice);
        videoRewardCoinText.Value = "+" + Decimal(Configs.VideoAdsReward);
        FlicerLight();
        SoundController.Instance.PalayUIOpenSound();
    }

    /// <summary>The button of hero <paramref name="id"/>, if it is still there.</summary>
    public HeroSelectBtnViewController? Button(int id) =>
        id >= 0 && id < heroButtons.Length && heroButtons[id] is { IsAlive: true } b ? b : null;

    public void LoadBackground() => ScreenSwitch.LoadUiBackground(bg);

    public void SetPlayer()
    {
        int heroId = State.HeroID;
        for (int i = 0; i < heros.Length; i++) heros[i].GameObject.SetActive(i == heroId);
        if (heros.Length > 0)
        {
            var hero = heros[Utility.WrapIndex(heroId, heros.Length)];
            hero.SetAnimation(HeroAnimations.Idle, true);
            heroSpriteAttatcher = hero;
        }
        UpdateGun();
        SoundController.Instance.PlayButtonTapSound();
    }

    public void UpdateGun()
    {
        var guns = GameSession.Current.Screens?.iconsRef.guns;
        if (heroSpriteAttatcher is { IsAlive: true } hero && guns is { Length: > 0 })
            hero.SetSlotSprite(CharacterRigs.GunSlot, guns[Utility.WrapIndex(State.GunID, guns.Length)]);
    }

    public void FlicerLight()
    {
        light.KillTweens();
        light.Alpha = 0f;
        light.TweenFade(1f, 1.5f).SetEase(Ease.OutBounce);
    }

    /// <summary>The unlock button.</summary>
    public void UnlockRandom() => GameController.SharedInstance.herosStoreController.UnlockRandomHero();

    /// <summary>The video button: a rewarded video pays <see cref="Configs.VideoAdsReward"/> coins.</summary>
    public void WatchVideo() => RewardedVideo.Show(RewardedVideoSuccessCallback, RewardedVideoFailureCallback);

    public void RewardedVideoSuccessCallback() => StartCoroutine(GiveVideoReward());

    public void RewardedVideoFailureCallback() => GameSession.Current.Screens?.ShowFloater(NoVideoMessage);

    /// <summary>Routine: the coins fly from the reward text to the counter, which adds them.</summary>
    public IEnumerator GiveVideoReward() => CoinCollectorView.AnimateRewardLater(Configs.VideoAdsReward, videoRewardCoinText.Transform);

    /// <summary>The info button of a hero cell.</summary>
    public void ShowHeroInfo(int id)
    {
        var hero = GameController.SharedInstance.gameMetadata.GetHeroData(id);
        heroInfoDialogController.Show(hero.Name, hero.Description, hero.ID);
    }

    /// <summary>Puts the chosen hero into the scene and returns to the main menu.</summary>
    public void BackClicked()
    {
        GameViewController.Instance?.UpdateHero(State.HeroID);
        GameSession.Current.Screens?.OpenView(Views.MainMenu);
    }

    public void CloseView()
    {
        GameObject.SetActive(false);
        SoundController.Instance.PalayUICloseSound();
    }

    /// <summary>The hero store has no pages.</summary>
    public void PageChanged(int pageNumber)
    {
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
