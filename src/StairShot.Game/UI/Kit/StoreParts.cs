using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;

namespace StairShot.Game.UI;

/// <summary>The parts both stores stand on: background, dimming, title, spotlight, podium and hero previews.</summary>
internal sealed record StoreStage(GameObject Root, Image Bg, GameObject Fader, Image Light, Image Platform, UiSkeleton[] Heroes);

/// <summary>
/// Widget recipes shared by the gun and hero stores. The stage fills the upper third: the lamp at
/// y 560, the podium at <see cref="PodiumY"/>, the hero standing on it; the bottom row of back,
/// unlock and video buttons sits at <see cref="BottomRowY"/>.
/// </summary>
internal static class StoreParts
{
    public const float PodiumY = 170f;
    public const float BottomRowY = -540f;
    public const float HeroZoom = 2.3f;

    /// <summary>The stores' and the shop's tint over the background.</summary>
    public static readonly Color FaderTint = new(0.02f, 0.03f, 0.1f, 0.45f);

    private static readonly SharedPicture LightSprite = new(StoreArt.LightCone);
    private static readonly SharedPicture PlatformSprite = new(StoreArt.Platform);
    private static readonly SharedPicture VideoSprite = new(StoreArt.VideoIcon);
    private static readonly SharedPicture UnlockSprite = new(() => ButtonArt.CreateSized(ButtonColor.Orange, 300f, 128f));
    private static readonly SharedPicture OkSprite = new(() => ButtonArt.CreateSized(ButtonColor.Green, 260f, 96f));
    private static readonly SharedPicture VideoButtonSprite = new(() => ButtonArt.CreateSized(ButtonColor.Green, 200f, 128f));

    public static Sprite VideoIcon => VideoSprite.Value;

    public static StoreStage Stage(Transform parent, ArtCatalog art, string name, string title)
    {
        var (root, bg, fader) = UiKit.Screen(parent, art, name, FaderTint);

        // Centred like every other screen's title; narrow enough to stay clear of the coin counter.
        UiKit.Label(root.Transform, "Title", title, UiKit.TitleSize, new Vector2(0f, HudScreen.TopRowY + 2f), new Vector2(300f, 90f), UiKit.Gold);

        var light = UiKit.Picture(root.Transform, "Light", LightSprite.Value, new Vector2(0f, PodiumY + 186f), new Vector2(460f, 360f));
        light.PreserveAspect = false;
        var platform = UiKit.Picture(root.Transform, "Platform", PlatformSprite.Value, new Vector2(0f, PodiumY), new Vector2(440f, 110f));

        var heroes = new UiSkeleton[art.Heroes.Count];
        for (int i = 0; i < heroes.Length; i++)
        {
            // The feet rest on the podium's top face.
            var node = UiKit.Node(root.Transform, "Hero" + i, new Vector2(-30f, PodiumY + 20f + 160f), new Vector2(320f, 320f));
            var hero = node.AddComponent(new UiSkeleton { zoom = HeroZoom });
            hero.Initialize(CharacterRigs.Hero(art, art.Heroes[i], art.Guns[0]), "Idle", true);
            node.SetActive(false);
            heroes[i] = hero;
        }
        return new StoreStage(root, bg, fader, light, platform, heroes);
    }

    /// <summary>
    /// The frame of a store's info card (the caller hides it once filled): a clear backdrop (a press on it closes the card, it
    /// dims as the card opens) and the card panel to fill; the controller sits on the layer.
    /// </summary>
    public static (T Card, ModalBackdrop Backdrop, Transform Body) InfoCard<T>(Transform parent, string name, Func<T, Action> close) where T : Behaviour, new()
    {
        var layer = UiKit.Layer(parent, name);
        var card = layer.AddComponent<T>();
        var backdrop = UiKit.Layer(layer.Transform, "Fader").AddComponent(new ModalBackdrop { Color = new Color(0f, 0f, 0f, 0f) });
        backdrop.Clicked.AddListener(close(card));
        var body = UiKit.Panel(layer.Transform, "Card", new Vector2(0f, 20f), new Vector2(600f, 640f));
        return (card, backdrop, body.Transform);
    }

    /// <summary>The green OK button at the foot of an info card.</summary>
    public static ButtonParts OkButton(Transform card, float y, Action onClick) =>
        UiKit.Button(card, "Close", new Vector2(0f, y), new Vector2(260f, 96f), OkSprite.Value, onClick, "OK", labelSize: 42f);

    /// <summary>The round back button at the bottom left.</summary>
    public static ButtonParts BackButton(Transform parent, ArtCatalog art, Action onClick)
    {
        var back = UiKit.Button(parent, "Back", new Vector2(-268f, BottomRowY), new Vector2(124f, 124f),
            art.Buttons[(ButtonColor.Grey, ButtonSize.Round)], onClick);
        UiKit.Picture(back.Face.Transform, "Icon", art.Icons[HudIcon.Back], new Vector2(0f, 4f), new Vector2(64f, 64f));
        return back;
    }

    /// <summary>The unlock button: a caption over the coin price; returns the price text.</summary>
    public static (ButtonParts Button, Text Price) UnlockButton(Transform parent, ArtCatalog art, Action onClick, bool tapSound)
    {
        var unlock = UiKit.Button(parent, "Unlock", new Vector2(-6f, BottomRowY), new Vector2(300f, 128f), UnlockSprite.Value, onClick, tapSound: tapSound);
        UiKit.Label(unlock.Face.Transform, "Caption", "UNLOCK", 40f, new Vector2(0f, 26f), new Vector2(260f, 50f));
        UiKit.Picture(unlock.Face.Transform, "Coin", art.Coin, new Vector2(-62f, -22f), new Vector2(44f, 44f));
        var price = UiKit.Label(unlock.Face.Transform, "Price", "0", 38f, new Vector2(30f, -22f), new Vector2(120f, 48f), alignment: Alignment.MiddleLeft);
        return (unlock, price);
    }

    /// <summary>The watch-video button: the film pictogram over "+reward"; returns the reward text.</summary>
    public static (ButtonParts Button, Text Reward) VideoButton(Transform parent, ArtCatalog art, Action onClick, bool tapSound)
    {
        var video = UiKit.Button(parent, "Video", new Vector2(250f, BottomRowY), new Vector2(200f, 128f), VideoButtonSprite.Value, onClick, tapSound: tapSound);
        UiKit.Picture(video.Face.Transform, "Icon", VideoIcon, new Vector2(0f, 24f), new Vector2(60f, 60f));
        UiKit.Picture(video.Face.Transform, "Coin", art.Coin, new Vector2(-40f, -26f), new Vector2(38f, 38f));
        var reward = UiKit.Label(video.Face.Transform, "Reward", "+0", 34f, new Vector2(36f, -26f), new Vector2(100f, 44f), alignment: Alignment.MiddleLeft);
        return (video, reward);
    }
}
