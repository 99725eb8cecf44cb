using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

namespace StairShot.Game.Art;

/// <summary>
/// The backdrop of the game scene, a canvas drawn behind the world: the theme's sky filling the
/// screen and its buildings standing on the bottom edge (they sink slowly as the camera climbs).
/// </summary>
public sealed class GameBackdrop
{
    public const float BuildingsHeight = SkylineArt.Height;

    private GameBackdrop(Image sky, Image buildings, BackdropParallax parallax)
    {
        Sky = sky;
        Buildings = buildings;
        Parallax = parallax;
    }

    public Image Sky { get; }

    public Image Buildings { get; }

    public BackdropParallax Parallax { get; }

    public static GameBackdrop Build(Scene scene, ArtCatalog art)
    {
        var root = GameObject.CreateUi(scene, "BackdropCanvas");
        // Kept as one picture: the sky and the buildings cost one opaque fill, repainted only when the buildings sink.
        root.AddComponent(new Canvas { ReferenceSize = Canvas.DefaultReferenceSize, RenderBehindWorld = true, Retained = true });

        var skyObject = GameObject.CreateUi(scene, "bg", root.Transform);
        Stretch(skyObject.RectTransform);
        var sky = skyObject.AddComponent(new Image { Sprite = art.Bg[0], Color = Color.White, RaycastTarget = false });

        var buildingsObject = GameObject.CreateUi(scene, "bgBuilding", root.Transform);
        var brt = buildingsObject.RectTransform;
        brt.AnchorMin = new Vector2(0f, 0f);
        brt.AnchorMax = new Vector2(1f, 0f);
        brt.Pivot = new Vector2(0.5f, 0f);
        brt.SizeDelta = new Vector2(0f, BuildingsHeight);
        brt.AnchoredPosition = Vector2.Zero;
        var buildings = buildingsObject.AddComponent(new Image { Sprite = art.BgBuildings[0], Color = Color.White, RaycastTarget = false });

        var parallax = root.AddComponent(new BackdropParallax { buildings = brt });
        return new GameBackdrop(sky, buildings, parallax);
    }

    /// <summary>A hidden text for the driver's level number when the screens bring no HUD badge.</summary>
    public Text LevelFallback()
    {
        var go = GameObject.CreateUi(Sky.GameObject.Scene, "LevelText", Sky.Transform.Parent);
        go.SetActive(false);
        return go.AddComponent(new Text { Value = "", RaycastTarget = false });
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
