using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Audio;
using StairShot.Game.Effects;

namespace StairShot.Game.UI;

/// <summary>A button as the screens build it: the pressable root, its face (tinted while held) and its label.</summary>
internal sealed record ButtonParts(GameObject Root, Button Button, Image Face, Text? Label);

/// <summary>
/// Widget recipes of the game's screens, on the 720×1280 canvas with the origin at the
/// parent's centre, y up. Decorations never catch taps, so presses through the HUD reach play.
/// </summary>
internal static class UiKit
{
    public static readonly Color PanelTop = Color.Hex("#2C3262").WithAlpha(0.95f);
    public static readonly Color PanelColor = Color.Hex("#1E2248").WithAlpha(0.94f);
    public static readonly Color PanelRim = Color.Hex("#8FA2FF").WithAlpha(0.55f);
    public static readonly Color Gold = Color.Hex("#F6C445");
    public static readonly Color SoftWhite = new(0.9f, 0.93f, 1f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.38f);

    public const float TitleSize = 72f;
    public const float ButtonTextSize = 42f;
    public const float BodySize = 30f;
    public const float SmallSize = 26f;

    public static GameObject Node(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUi(parent.GameObject.Scene, name, parent);
        go.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f), size, position);
        return go;
    }

    /// <summary>A node that fills its parent.</summary>
    public static GameObject Layer(Transform parent, string name)
    {
        var go = GameObject.CreateUi(parent.GameObject.Scene, name, parent);
        go.RectTransform.StretchToParent();
        return go;
    }

    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = Node(parent, name, position, size);
        return go.AddComponent(new Image { Sprite = sprite, Color = color ?? Color.White, RaycastTarget = false, PreserveAspect = true });
    }

    /// <summary>A plain rounded box (any size, unlike the painted plates).</summary>
    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius = 20f, Color? rim = null)
    {
        var go = Node(parent, name, position, size);
        return go.AddComponent(new Image
        {
            Color = color,
            CornerRadius = radius,
            OutlineColor = rim,
            OutlineWidth = 2f,
            RaycastTarget = false,
        });
    }

    /// <summary>The dark rounded panel dialogs and cards sit on.</summary>
    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var panel = Box(parent, name, position, size, PanelColor, 24f, PanelRim);
        Box(panel.Transform, "Sheen", new Vector2(0f, size.Y * 0.5f - 56f), new Vector2(size.X - 24f, 88f), Color.White.WithAlpha(0.05f), 18f);
        return panel;
    }

    public static Text Label(Transform parent, string name, string value, float fontSize, Vector2 position, Vector2 box,
        Color? color = null, Alignment alignment = Alignment.MiddleCenter, bool shadow = true)
    {
        var go = Node(parent, name, position, box);
        return go.AddComponent(new Text
        {
            Value = value,
            FontSize = fontSize,
            Color = color ?? Color.White,
            Alignment = alignment,
            Shadow = shadow,
            ShadowOffset = new Vector2(2f, 2f),
            ShadowColor = new Color(0f, 0f, 0f, 0.55f),
            BestFit = true,
            MinFontSize = MathF.Min(fontSize, 22f),
        });
    }

    /// <summary>
    /// A button: shrinks while held, bounces on the click, plays the tap effect first (unless the
    /// handler plays it itself) and then runs <paramref name="onClick"/>.
    /// </summary>
    public static ButtonParts Button(Transform parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Action onClick,
        string? label = null, bool tapSound = true, bool bounce = true, Color? color = null, float labelSize = ButtonTextSize)
    {
        var root = Node(parent, name, position, size);
        var faceObject = Layer(root.Transform, "Face");
        var face = faceObject.AddComponent(new Image { Sprite = sprite, Color = color ?? Color.White, CornerRadius = sprite == null ? 22f : 0f });
        Text? text = null;
        if (label != null)
        {
            text = Label(faceObject.Transform, "Label", label, labelSize, new Vector2(0f, 3f), new Vector2(size.X - 24f, size.Y - 16f));
        }
        var button = root.AddComponent(new Button { PlaysClickSound = false });
        button.TargetGraphic = face;
        root.AddComponent(new PressScaleAnimation());
        var pop = bounce ? faceObject.AddComponent(new UIButtonClickAnimation()) : null;
        button.OnClick.AddListener(() =>
        {
            if (tapSound) SoundController.Instance.PlayButtonTapSound();
            pop?.Animate();
            onClick();
        });
        return new ButtonParts(root, button, face, text);
    }

    /// <summary>
    /// A display-only bar: a frame with a fill cropped to the slider's value (so painted
    /// rounded ends are never squeezed).
    /// </summary>
    public static Slider Bar(Transform parent, string name, Vector2 position, Vector2 size, Sprite frame, Sprite fill, Color fillColor, float inset = 6f)
    {
        var root = Node(parent, name, position, size);
        root.AddComponent(new Image { Sprite = frame, RaycastTarget = false });
        var fillObject = Layer(root.Transform, "Fill");
        fillObject.RectTransform.StretchToParent(inset);
        var fillImage = fillObject.AddComponent(new Image { Sprite = fill, Color = fillColor, RaycastTarget = false });
        var slider = root.AddComponent(new Slider());
        slider.TargetGraphic = null;
        slider.Interactable = false;
        root.AddComponent(new SliderFill { slider = slider, image = fillImage });
        return slider;
    }

    /// <summary>
    /// A full screen: hidden until opened, fading in whenever it is shown, on the game background
    /// (which swallows presses) under a fader tinted <paramref name="tint"/>.
    /// </summary>
    public static (GameObject Root, Image Background, GameObject Fader) Screen(Transform parent, ArtCatalog art, string name, Color tint)
    {
        var root = Layer(parent, name);
        root.SetActive(false);
        root.AddComponent(new ScreenFadeIn { group = root.AddComponent(new CanvasGroup()) });
        var bg = Layer(root.Transform, "Background").AddComponent(new Image { Sprite = art.UiBg[0], RaycastTarget = true });
        var fader = Layer(root.Transform, "Fader");
        fader.AddComponent(new Image { Color = tint, RaycastTarget = false });
        return (root, bg, fader);
    }

    /// <summary>The painted title plate at the top of a list screen, with its caption.</summary>
    public static GameObject TitlePlate(Transform parent, ArtCatalog art, string title)
    {
        var plate = Node(parent, "Title", new Vector2(0f, 470f), new Vector2(600f, 188f));
        plate.AddComponent(new Image { Sprite = art.TitlePlate, RaycastTarget = false });
        Label(plate.Transform, "Text", title, TitleSize, new Vector2(0f, 6f), new Vector2(520f, 110f), Gold);
        return plate;
    }

    /// <summary>The wide grey BACK button at the foot of a list screen.</summary>
    public static ButtonParts BackButton(Transform parent, ArtCatalog art, Action onClick, bool tapSound = true)
    {
        var back = Button(parent, "Back", new Vector2(0f, -510f), new Vector2(300f, 110f),
            art.Buttons[(ButtonColor.Grey, ButtonSize.Medium)], onClick, tapSound: tapSound);
        Picture(back.Face.Transform, "Icon", art.Icons[HudIcon.Back], new Vector2(-86f, 3f), new Vector2(54f, 54f));
        Label(back.Face.Transform, "Label", "BACK", ButtonTextSize, new Vector2(24f, 3f), new Vector2(160f, 60f));
        return back;
    }

    /// <summary>The full-canvas dimming layer behind a dialog; it swallows presses.</summary>
    public static ModalBackdrop Backdrop(Transform parent, float alpha)
    {
        var go = Layer(parent, "Backdrop");
        return go.AddComponent(new ModalBackdrop { Color = new Color(0f, 0f, 0f, alpha) });
    }

    /// <summary>A small red badge with a number, at the corner of a button.</summary>
    public static (GameObject Badge, Text Number) Badge(Transform parent, Vector2 position)
    {
        var badge = Node(parent, "Badge", position, new Vector2(46f, 46f));
        badge.AddComponent(new Image { Color = Color.Hex("#E0262F"), CornerRadius = 23f, OutlineColor = Color.White, OutlineWidth = 2f, RaycastTarget = false });
        var number = Label(badge.Transform, "Number", "0", 26f, new Vector2(0f, 1f), new Vector2(40f, 36f), shadow: false);
        return (badge, number);
    }
}
