using System.Numerics;
using StairShot.Art;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

namespace StairShot.Scenes;

/// <summary>
/// The backdrop of the game scene, a canvas drawn behind the world: the theme's sky filling the
/// screen, its buildings standing on the bottom edge (they sink slowly as the camera climbs), and
/// the level number as a large faint watermark the staircase passes in front of.
/// </summary>
public sealed class GameBackdrop
{
    public const float BuildingsHeight = SkylineArt.Height;
    public const float LevelFontSize = 190f;

    /// <summary>Centre of the level watermark, UI pixels above the canvas centre (below the HUD band).</summary>
    public const float LevelY = 300f;

    private GameBackdrop(Image sky, Image buildings, Text levelText, BackdropParallax parallax)
    {
        Sky = sky;
        Buildings = buildings;
        LevelText = levelText;
        Parallax = parallax;
    }

    public Image Sky { get; }

    public Image Buildings { get; }

    public Text LevelText { get; }

    public BackdropParallax Parallax { get; }

    public static GameBackdrop Build(Scene scene, ArtCatalog art)
    {
        var root = GameObject.CreateUi(scene, "BackdropCanvas");
        root.AddComponent(new Canvas { ReferenceSize = Canvas.DefaultReferenceSize, RenderBehindWorld = true });

        var skyObject = GameObject.CreateUi(scene, "bg", root.Transform);
        Stretch(skyObject.RectTransform);
        var sky = skyObject.AddComponent(new Image { Sprite = art.Bg[0], Color = Color.White, RaycastTarget = false });

        var levelObject = GameObject.CreateUi(scene, "LevelText", root.Transform);
        var lrt = levelObject.RectTransform;
        lrt.AnchorMin = lrt.AnchorMax = lrt.Pivot = new Vector2(0.5f, 0.5f);
        lrt.SizeDelta = new Vector2(600f, 220f);
        lrt.AnchoredPosition = new Vector2(0f, LevelY);
        var level = levelObject.AddComponent(new Text
        {
            Value = "",
            FontSize = LevelFontSize,
            Color = Color.White.WithAlpha(0.16f),
            Wrap = false,
            RaycastTarget = false,
        });

        var buildingsObject = GameObject.CreateUi(scene, "bgBuilding", root.Transform);
        var brt = buildingsObject.RectTransform;
        brt.AnchorMin = new Vector2(0f, 0f);
        brt.AnchorMax = new Vector2(1f, 0f);
        brt.Pivot = new Vector2(0.5f, 0f);
        brt.SizeDelta = new Vector2(0f, BuildingsHeight);
        brt.AnchoredPosition = Vector2.Zero;
        var buildings = buildingsObject.AddComponent(new Image { Sprite = art.BgBuildings[0], Color = Color.White, RaycastTarget = false });

        var parallax = root.AddComponent(new BackdropParallax { buildings = brt });
        return new GameBackdrop(sky, buildings, level, parallax);
    }

    private static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
