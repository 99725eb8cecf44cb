using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>
/// The layers every screen shares: the coin counter (top left, on the HUD and the menus alike),
/// the coin collector with its flying coins, the headshot banner and the floating message.
/// </summary>
internal static class Overlays
{
    public const int BurstIcons = 8;
    public static readonly Vector2 CounterIconAt = new(-316f, HudScreen.TopRowY);

    /// <summary>The coin counter; returns its icon (where coins fly to) and its number.</summary>
    public static (Transform Icon, Text Number) CoinCounter(Transform parent, ArtCatalog art)
    {
        var root = UiKit.Node(parent, "CoinCounter", Vector2.Zero, new Vector2(720f, 1280f));
        root.RectTransform.StretchToParent();
        UiKit.Box(root.Transform, "Pill", new Vector2(-244f, HudScreen.TopRowY), new Vector2(208f, 62f), UiKit.Shade, 31f, Color.White.WithAlpha(0.18f));
        var number = UiKit.Label(root.Transform, "Coins", "0", 38f, new Vector2(-200f, HudScreen.TopRowY + 1f), new Vector2(120f, 54f),
            alignment: Alignment.MiddleLeft);
        var icon = UiKit.Picture(root.Transform, "CoinIcon", art.Coin, CounterIconAt, new Vector2(66f, 66f));
        return (icon.Transform, number);
    }

    /// <summary>
    /// The collector's space is world units around the camera's centre (one unit is
    /// <see cref="WorldScale.PixelsPerUnit"/> canvas pixels), which the burst start point is given in.
    /// </summary>
    public static CoinCollectorView CoinCollector(Transform parent, ArtCatalog art, Transform counterIcon)
    {
        const float ppu = WorldScale.PixelsPerUnit;
        var root = UiKit.Node(parent, "CoinCollector", Vector2.Zero, new Vector2(720f / ppu, 1280f / ppu));
        root.Transform.LocalScale = new Vector3(ppu, ppu, 1f);
        var collector = root.AddComponent<CoinCollectorView>();
        collector.finalPos = counterIcon;
        for (int i = 0; i < BurstIcons; i++)
        {
            var icon = FlyingCoin(root.Scene, root.Transform, art, "BurstCoin" + i, i * 0.13f);
            icon.SetActive(false);
            collector.icons.Add(icon);
        }
        collector.animCoin = new ObjectTemplate("AnimCoin", (scene, p) =>
        {
            var coin = FlyingCoin(scene, p, art, "AnimCoin", 0f);
            coin.AddComponent<MoveToWards>(); // the collector keeps the coin and hides it after its glide
            return coin;
        });
        return collector;
    }

    /// <summary>The headshot banner: a red ribbon whose text and ribbon fade together; transparent until the first headshot.</summary>
    public static Text HeadshotBanner(Transform parent, ArtCatalog art)
    {
        var banner = UiKit.Node(parent, "HeadShot", new Vector2(0f, 250f), new Vector2(560f, 150f));
        var plate = banner.AddComponent(new Image { Sprite = art.HeadshotPlate, RaycastTarget = false });
        var text = banner.AddComponent(new Text
        {
            Value = "爆头!",
            FontSize = 76f,
            Color = Color.White.WithAlpha(0f),
            Shadow = true,
            ShadowOffset = new Vector2(2f, 3f),
            BestFit = true,
        });
        banner.AddComponent(new AlphaFollower { source = text, follower = plate });
        plate.Alpha = 0f;
        return text;
    }

    /// <summary>The floating message on a soft dark pill; hidden until a message comes.</summary>
    public static Text Floater(Transform parent)
    {
        var floater = UiKit.Node(parent, "Floater", new Vector2(0f, 100f), new Vector2(560f, 84f));
        var pill = floater.AddComponent(new Image { Color = new Color(0.08f, 0.09f, 0.16f, 0.82f), CornerRadius = 42f, RaycastTarget = false });
        var text = floater.AddComponent(new Text
        {
            FontSize = 34f,
            Color = Color.White,
            Shadow = true,
            BestFit = true,
            MinFontSize = 24f,
        });
        floater.AddComponent(new AlphaFollower { source = text, follower = pill, scale = 0.82f });
        floater.SetActive(false);
        return text;
    }

    private static GameObject FlyingCoin(Scene scene, Transform? parent, ArtCatalog art, string name, float phase)
    {
        const float size = 48f / WorldScale.PixelsPerUnit;
        var coin = GameObject.CreateUi(scene, name, parent);
        coin.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero);
        var face = GameObject.CreateUi(scene, "Face", coin.Transform);
        face.RectTransform.StretchToParent();
        face.AddComponent(new Image { Sprite = art.Coin, RaycastTarget = false });
        face.AddComponent(new CoinSpin { phase = phase });
        return coin;
    }
}
