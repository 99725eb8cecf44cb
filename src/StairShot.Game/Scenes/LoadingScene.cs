/*
 * Lays out the loading screen from code, taking its bar colours and background picture from one
 * theme palette. GameApp registers it with the engine, which calls Build with the scene to fill.
 * Build puts the picture, title, bar and label under one canvas and finally adds the controller,
 * which receives the slider made by ProgressBar. The picture is held in a static field, so it is
 * shared by every build of the scene rather than belonging to one.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Core;
using StairShot.Game.Effects;
using StairShot.Game.UI;

// Not "StairShot.Scene": a namespace of that name would hide the engine's Scene type in every StairShot namespace.
namespace StairShot.Game.Scenes;

/// <summary>
/// The first scene of the process: the night-city menu backdrop, the title, a progress bar and
/// the <see cref="LoadingViewController"/>, which moves on to "GameScene" once the game is loaded.
/// </summary>
public static class LoadingScene
{
    public const string Name = SceneNames.Loading;
    public const string Title = "StairShot";
    public const float TitleFontSize = 88f;
    public const string LoadingLabel = "Loading";

    private static readonly ThemePalette Theme = Themes.NightCity;
    /// <summary>
    /// MenuBackgroundArt takes a theme's index, not its palette, hence the lookup. Static fields
    /// are initialised from top to bottom, so Theme must stay above this one.
    /// </summary>
    private static readonly SharedPicture Backdrop = new(() => MenuBackgroundArt.Create(IndexOf(Theme)));

    /// <summary>Registers the scene under <see cref="Name"/>.</summary>
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        UiSystem.Install(scene.Engine);

        var root = GameObject.CreateUi(scene, "LoadingCanvas");
        root.AddComponent(new Canvas { ReferenceSize = Canvas.DefaultReferenceSize });

        var backdrop = Child(root, "Backdrop");
        Stretch(backdrop.RectTransform);
        // Fills the canvas but takes no pointer input, since raycasts are off.
        backdrop.AddComponent(new Image { Sprite = Backdrop.Value, Color = Color.White, RaycastTarget = false });

        var title = Child(root, "Title");
        Place(title.RectTransform, new Vector2(0f, 200f), new Vector2(680f, 130f));
        title.AddComponent(new Text
        {
            Value = Title,
            FontSize = TitleFontSize,
            Color = Color.White,
            Shadow = true,
            ShadowOffset = new Vector2(2f, 3f),
            Wrap = false,
        });

        var slider = ProgressBar(root);

        var label = Child(root, "LoadingLabel");
        Place(label.RectTransform, new Vector2(0f, -420f), new Vector2(520f, 48f));
        var labelText = label.AddComponent(new Text { Value = LoadingLabel, FontSize = 30f, Color = new Color(0.85f, 0.92f, 1f, 0.9f) });
        // Shares the label's Text component and starting string, so the text has to exist before
        // the animation is added.
        label.AddComponent(new TextLoadingDotsAnim { TextRef = labelText, _string = LoadingLabel });

        root.AddComponent(new LoadingViewController { sider = slider });
    }

    /// <summary>A rounded bar that only displays progress.</summary>
    private static Slider ProgressBar(GameObject root)
    {
        var bar = Child(root, "ProgressBar");
        Place(bar.RectTransform, new Vector2(0f, -360f), new Vector2(520f, 28f));
        bar.AddComponent(new Image
        {
            Color = Theme.Near.WithAlpha(0.85f),
            CornerRadius = 14f,
            OutlineColor = Color.White.WithAlpha(0.2f),
            OutlineWidth = 2f,
        });

        var area = Child(bar, "FillArea");
        // Leaves 4 units of track visible on each side: the 520 by 28 bar holds a 512 by 20 area.
        // The fill's radius of 10 is half that height, as 14 is half the bar's.
        Stretch(area.RectTransform, inset: 4f);
        var fill = Child(area, "Fill");
        Stretch(fill.RectTransform);
        fill.AddComponent(new Image { Color = Theme.Accent, CornerRadius = 10f });

        var slider = bar.AddComponent(new Slider());
        slider.TargetGraphic = null; // no disabled tint: the bar is meant to be read, not pressed
        slider.Interactable = false;
        // The slider shows its value through this rect, whose parent FillArea marks the room it
        // has.
        slider.FillRect = fill.RectTransform;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    /// <summary>
    /// Returns the position of the first equal palette in Themes.All, so the third one gives 2. A
    /// palette that is not listed gives 0, the same as the first theme, and raises no error.
    /// </summary>
    private static int IndexOf(ThemePalette theme)
    {
        for (int i = 0; i < Themes.All.Count; i++)
            if (Themes.All[i] == theme) return i;
        return 0;
    }

    private static GameObject Child(GameObject parent, string name) => GameObject.CreateUi(parent.Scene, name, parent.Transform);

    /// <summary>
    /// Ties the rect to its parent's edges; the size is then a difference from the parent's, so an
    /// inset of 4 becomes -8 per axis and the default 0 fills the parent exactly.
    /// </summary>
    private static void Stretch(RectTransform rt, float inset = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(-2f * inset);
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Position is the offset of the rect's centre from the parent's centre, because anchors and
    /// pivot are all set to the middle. The title at y 200 sits above the centre, the bar at -360
    /// below it.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }
}
