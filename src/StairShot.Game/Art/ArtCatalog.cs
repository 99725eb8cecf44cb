using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Game.Core;

namespace StairShot.Game.Art;

/// <summary>
/// Every procedural picture of the game, built once. The first block mirrors the game scene's icon
/// set (backgrounds by boss theme, guns by gun id, bullets by colour number − 1, shop pictures by shop
/// row, hero and boss portraits, the gear placeholder); the rest are the world, HUD and menu pieces.
/// All painting is deterministic: each picture seeds its own generator.
/// </summary>
public sealed partial class ArtCatalog
{
    /// <summary>
    /// The engine's catalogue, made on first use. Each engine has its own: the sprites carry the
    /// engine's textures, and the rigs and clipped pictures below are keyed by them.
    /// </summary>
    public static ArtCatalog Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Caches.Get(static () => new ArtCatalog());
    }

    /// <summary>The catalogue of the running session's engine.</summary>
    public static ArtCatalog Current => Of(GameSession.Current.Engine
        ?? throw new InvalidOperationException("Pictures need an engine: this session has none."));

    /// <summary>
    /// Makes the engine's catalogue on a pool thread (the first game scene needs it; the loading screen
    /// has time). Sprites are only described here, painted later on the drawing thread; each picture has
    /// its own seeded randomness, so they come out the same. A first use before it ends waits for it.
    /// </summary>
    public static void Prepare(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Caches.Find<ArtCatalog>() != null) return;
        _ = Task.Run(() =>
        {
            try { Of(engine); }
            catch (ObjectDisposedException) { } // the engine closed before the load got this far
        });
    }

    public ArtCatalog()
    {
        Bg = Enumerable.Range(0, Themes.Count).Select(SkyArt.Create).ToArray();
        BgBuildings = Enumerable.Range(0, Themes.Count).Select(SkylineArt.Create).ToArray();
        UiBg = Enumerable.Range(0, Themes.Count).Select(MenuBackgroundArt.Create).ToArray();
        Guns = GunArt.CreateAll();
        Bullets = BulletArt.CreateColoured();
        CoinPacks = ShopArt.CoinPacks();
        RemoveAds = ShopArt.RemoveAds();
        ShopItemsImage = [.. CoinPacks, RemoveAds];
        HeroImages = Enumerable.Range(0, CharacterLooks.HeroCount).Select(PortraitArt.Hero).ToArray();
        EnemyImages = Enumerable.Range(0, CharacterLooks.BossCount).Select(PortraitArt.Boss).ToArray();
        HeroGadgetPlaceholder = new Sprite("heroGadgetPlacholdeHolder", 2, 2, _ => { }, null, ArtScale.CanvasPixelsPerUnit);

        Step = StairArt.Step();
        StepCourse = StairArt.Course();
        BasePlatform = StairArt.BasePlatform();
        BulletWhite = BulletArt.White();
        MuzzleFlash = EffectArt.MuzzleFlash();
        SmokePuff = EffectArt.SmokePuff();
        ImpactSpark = EffectArt.ImpactSpark();
        HeadshotBurst = EffectArt.HeadshotBurst();
        Coin = PickupArt.Coin();
        Clock = PickupArt.Clock();
        Icons = IconArt.All.ToDictionary(i => i, IconArt.Create);
        var buttons = new Dictionary<(ButtonColor, ButtonSize), Sprite>();
        foreach (var c in Enum.GetValues<ButtonColor>())
        foreach (var s in Enum.GetValues<ButtonSize>())
            buttons[(c, s)] = ButtonArt.Create(c, s);
        Buttons = buttons;
        PageDot = PlateArt.PageDot();
        HealthBarFrame = PlateArt.HealthBarFrame();
        HealthBarFill = PlateArt.HealthBarFill();
        HealthBarFillWhite = PlateArt.HealthBarFill(white: true);
        TitlePlate = PlateArt.TitlePlate();
        HeadshotPlate = PlateArt.HeadshotPlate();
        BossBanner = PlateArt.BossBanner();
        Panel = PlateArt.Panel();

        Heroes = CharacterLooks.Heroes.Select(CharacterArt.Create).ToArray();
        Soldiers = CharacterLooks.Soldiers.Select(CharacterArt.Create).ToArray();
        Bosses = CharacterLooks.Bosses.Select(CharacterArt.Create).ToArray();
        BossGear = CharacterLooks.Bosses.Select((b, i) => GearArt.Create(b, CharacterLooks.BossColors[i])).ToArray();
    }

    // --- the scene's icon set ---

    /// <summary>Sky per theme (index = boss enemy id − 1).</summary>
    public IReadOnlyList<Sprite> Bg { get; }

    /// <summary>Buildings layer per theme, parallel to <see cref="Bg"/>.</summary>
    public IReadOnlyList<Sprite> BgBuildings { get; }

    /// <summary>Menu background per theme, parallel to <see cref="Bg"/>.</summary>
    public IReadOnlyList<Sprite> UiBg { get; }

    /// <summary>Gun pictures by gun id (0–26), also the store icons.</summary>
    public IReadOnlyList<Sprite> Guns { get; }

    /// <summary>Bullet streaks already coloured, index = colour number − 1.</summary>
    public IReadOnlyList<Sprite> Bullets { get; }

    /// <summary>Coin-shop pictures by shop row: the four coin packs, then remove-ads (row 4).</summary>
    public IReadOnlyList<Sprite> ShopItemsImage { get; }

    /// <summary>Hero portraits by hero id.</summary>
    public IReadOnlyList<Sprite> HeroImages { get; }

    /// <summary>Boss portraits, index = boss enemy id − 1.</summary>
    public IReadOnlyList<Sprite> EnemyImages { get; }

    /// <summary>Attached to a gear slot once its piece is shot off: paints nothing.</summary>
    public Sprite HeroGadgetPlaceholder { get; }

    // --- world ---

    public IReadOnlyList<ThemePalette> ThemePalettes => Themes.All;

    public Sprite Step { get; }

    /// <summary>One course of the masonry that fills a step's column down to its landing.</summary>
    public Sprite StepCourse { get; }

    public Sprite BasePlatform { get; }

    /// <summary>Bullet streak in white for tinting with the gun's bullet colour.</summary>
    public Sprite BulletWhite { get; }

    public IReadOnlyList<Sprite> MuzzleFlash { get; }

    public Sprite SmokePuff { get; }

    public Sprite ImpactSpark { get; }

    public Sprite HeadshotBurst { get; }

    public Sprite Coin { get; }

    public Sprite Clock { get; }

    public IReadOnlyList<CharacterParts> Heroes { get; }

    public IReadOnlyList<CharacterParts> Soldiers { get; }

    public IReadOnlyList<CharacterParts> Bosses { get; }

    /// <summary>Gear per boss, parallel to <see cref="Bosses"/>.</summary>
    public IReadOnlyList<BossGear> BossGear { get; }

    // --- HUD and menus ---

    public IReadOnlyDictionary<HudIcon, Sprite> Icons { get; }

    public IReadOnlyDictionary<(ButtonColor Color, ButtonSize Size), Sprite> Buttons { get; }

    public Sprite PageDot { get; }

    public Sprite HealthBarFrame { get; }

    public Sprite HealthBarFill { get; }

    public Sprite HealthBarFillWhite { get; }

    public Sprite TitlePlate { get; }

    public Sprite HeadshotPlate { get; }

    public Sprite BossBanner { get; }

    public Sprite Panel { get; }

    public IReadOnlyList<Sprite> CoinPacks { get; }

    public Sprite RemoveAds { get; }

    /// <summary>Every sprite in the catalogue, each once.</summary>
    public IEnumerable<Sprite> All()
    {
        IEnumerable<Sprite> all =
        [
            .. Bg, .. BgBuildings, .. UiBg, .. Guns, .. Bullets, .. ShopItemsImage, .. HeroImages, .. EnemyImages,
            HeroGadgetPlaceholder, Step, StepCourse, BasePlatform, BulletWhite, .. MuzzleFlash, SmokePuff, ImpactSpark, HeadshotBurst,
            Coin, Clock, .. Icons.Values, .. Buttons.Values, PageDot, HealthBarFrame, HealthBarFill, HealthBarFillWhite,
            TitlePlate, HeadshotPlate, BossBanner, Panel,
            .. Heroes.SelectMany(h => h.All), .. Soldiers.SelectMany(s => s.All), .. Bosses.SelectMany(b => b.All),
            .. BossGear.SelectMany(g => g.All),
        ];
        return all.Distinct();
    }
}
