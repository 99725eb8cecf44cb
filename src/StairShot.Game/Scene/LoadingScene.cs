/*
 * Builds the loading screen in code as a tree of UI objects under one canvas. Register hands Build
 * to the engine's scene list; Build makes the backdrop, title, bar and label as children of the
 * canvas, then adds the controller with the slider it is to move. Child, Stretch and Place do the
 * repeated work of creating and laying out those objects. The nested graphic paints its picture
 * from rectangles on each draw, using a small number generator restarted from fixed seeds, so it
 * needs no image and keeps no state between draws.
 */
using System.Numerics;
using StairShot.Core;
using StairShot.Effects;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

// Not "StairShot.Scene": a namespace of that name would hide the engine's Scene type in every StairShot namespace.
namespace StairShot.Scenes;

/// <summary>
/// The first scene of the process: a night-city backdrop, the title, a progress bar and the
/// <see cref="LoadingViewController"/>, which moves on to "GameScene" once the game is loaded.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";
    public const string Title = "StairShot";
    public const float TitleFontSize = 88f;
    public const string LoadingLabel = "Loading";

    private static readonly Color TitleColor = Color.White;
    private static readonly Color LabelColor = new(0.85f, 0.92f, 1f, 0.9f);
    private static readonly Color TrackColor = new(0.02f, 0.05f, 0.12f, 0.7f);
    private static readonly Color TrackOutline = new(1f, 1f, 1f, 0.18f);
    private static readonly Color FillColor = Color.FromBytes(63, 224, 197);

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
        // The backdrop covers the whole canvas, so it opts out of raycasts and takes no pointer
        // input.
        backdrop.AddComponent(new NightCityBackdrop { RaycastTarget = false });

        var title = Child(root, "Title");
        Place(title.RectTransform, new Vector2(0f, 200f), new Vector2(680f, 130f));
        title.AddComponent(new Text
        {
            Value = Title,
            FontSize = TitleFontSize,
            Color = TitleColor,
            Shadow = true,
            ShadowOffset = new Vector2(2f, 3f),
            Wrap = false,
        });

        var slider = ProgressBar(root);

        var label = Child(root, "LoadingLabel");
        Place(label.RectTransform, new Vector2(0f, -420f), new Vector2(520f, 48f));
        var labelText = label.AddComponent(new Text { Value = LoadingLabel, FontSize = 30f, Color = LabelColor });
        // The animation needs the Text component itself, so the text is added first. It gets the
        // same base string the label starts with; change both through LoadingLabel.
        label.AddComponent(new TextLoadingDotsAnim { TextRef = labelText, _string = LoadingLabel });

        // Added last because it holds the slider, which ProgressBar must have finished building.
        root.AddComponent(new LoadingViewController { sider = slider });
    }

    /// <summary>A rounded bar that only displays progress.</summary>
    private static Slider ProgressBar(GameObject root)
    {
        var bar = Child(root, "ProgressBar");
        Place(bar.RectTransform, new Vector2(0f, -360f), new Vector2(520f, 28f));
        bar.AddComponent(new Image { Color = TrackColor, CornerRadius = 14f, OutlineColor = TrackOutline, OutlineWidth = 2f });

        var area = Child(bar, "FillArea");
        // An inset of 4 leaves a 512 by 20 area inside the 520 by 28 bar, so the track shows as an
        // even rim. Both corner radii are half the height of their box (14 of 28, 10 of 20), which
        // gives round ends; change size and radius together.
        Stretch(area.RectTransform, inset: 4f);
        var fill = Child(area, "Fill");
        Stretch(fill.RectTransform);
        fill.AddComponent(new Image { Color = FillColor, CornerRadius = 10f });

        var slider = bar.AddComponent(new Slider());
        slider.TargetGraphic = null; // no disabled tint: the bar is meant to be read, not pressed
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        // Starts the bar empty without raising a value change.
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    private static GameObject Child(GameObject parent, string name) => GameObject.CreateUi(parent.Scene, name, parent.Transform);

    /// <summary>
    /// Anchors the rect to all four sides of its parent, so it follows the parent's size. SizeDelta
    /// is then relative to the parent: an inset of 4 gives -8 on each axis, 4 off each side.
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
    /// Pins the rect's centre to the parent's centre, with positive y upwards. The bar at y -360
    /// and 28 high ends at -374, and the label at -420 and 48 high begins at -396, so 22 units stay
    /// free between them.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    /// <summary>Sky gradient, a far skyline, near buildings with a few lit windows, and a rising staircase.</summary>
    private sealed class NightCityBackdrop : Graphic
    {
        private static readonly Color SkyTop = Color.FromBytes(11, 20, 48);
        private static readonly Color SkyBottom = Color.FromBytes(29, 78, 107);
        private static readonly Color Far = Color.FromBytes(22, 44, 78);
        private static readonly Color Near = Color.FromBytes(10, 20, 38);
        private static readonly Color Window = Color.FromBytes(255, 210, 122);
        private static readonly Color StepBody = Color.FromBytes(30, 46, 78);
        private static readonly Color StepTop = Color.FromBytes(62, 88, 128);

        protected override void OnDraw(in UiDrawContext ctx)
        {
            var size = ctx.Size;
            // Paired with EndShapes in the finally block, so the shape batch is closed even when a
            // draw call throws.
            ctx.BeginShapes();
            try
            {
                var d = ctx.Device;
                // Painted back to front: sky, far skyline, near skyline, stairs. Near buildings
                // are mostly lower than far ones (at most 0.20 of the height against at least
                // 0.18), so the far row shows above them.
                d.FillRectGradientV(ctx.Bounds, ctx.Apply(SkyTop), ctx.Apply(SkyBottom));
                Skyline(ctx, size, seed: 7u, width: (60f, 110f), height: (0.18f, 0.30f), ctx.Apply(Far), windows: false);
                Skyline(ctx, size, seed: 19u, width: (80f, 140f), height: (0.10f, 0.20f), ctx.Apply(Near), windows: true);
                Staircase(ctx, size);
            }
            finally { ctx.EndShapes(); }
        }

        private static void Skyline(in UiDrawContext ctx, Vector2 size, uint seed, (float Min, float Max) width, (float Min, float Max) height, Color colour, bool windows)
        {
            // Restarted from the seed on each call, so every draw yields the same buildings
            // instead of new ones each time.
            uint state = seed;
            var lit = ctx.Apply(Window);
            // Starts 20 left of the edge so the row does not begin flush with it, and runs until
            // the width is covered. The smallest width must stay above zero or the loop would not
            // end.
            for (float x = -20f; x < size.X; )
            {
                float w = Lerp(width, Next(ref state));
                float h = size.Y * Lerp(height, Next(ref state));
                // Drawn 6 narrower than the step to the next building, which leaves a gap of sky.
                // With a height of 1000 and a factor of 0.24 the building is 240 tall and its top
                // is at y 760, as y grows downwards here.
                var building = new RectF(x, size.Y - h, w - 6f, h);
                ctx.Device.FillRect(building, colour);
                if (windows) Windows(ctx, building, ref state, lit);
                x += w;
            }
        }

        /// <summary>
        /// Draws one number per window cell, lit or not, from the skyline's own generator state.
        /// Changing the spacing or margins therefore also changes the widths and heights of the
        /// buildings that follow. A building 94 wide and 150 high has 3 columns (offsets 12, 34,
        /// 56) and 4 rows (18, 44, 70, 96), with about 18 in 100 cells lit.
        /// </summary>
        private static void Windows(in UiDrawContext ctx, RectF building, ref uint state, Color lit)
        {
            for (float wy = building.Y + 18f; wy < building.YMax - 40f; wy += 26f)
                for (float wx = building.X + 12f; wx < building.XMax - 18f; wx += 22f)
                    if (Next(ref state) < 0.18f) ctx.Device.FillRect(new RectF(wx, wy, 8f, 12f), lit);
        }

        private static void Staircase(in UiDrawContext ctx, Vector2 size)
        {
            const float stepW = 96f, stepH = 28f, top = 4f;
            var body = ctx.Apply(StepBody);
            var face = ctx.Apply(StepTop);
            // Each step is a full column down to the bottom edge, 28 higher than the one before.
            // At a width of 200 the steps start at 0, 96 and 192 with heights 28, 56 and 84; the
            // last runs past the right edge.
            for (int i = 0; i * stepW < size.X; i++)
            {
                float h = stepH * (i + 1);
                var step = new RectF(i * stepW, size.Y - h, stepW, h);
                ctx.Device.FillRect(step, body);
                ctx.Device.FillRect(new RectF(step.X, step.Y, stepW, top), face);
            }
        }

        private static float Lerp((float Min, float Max) range, float t) => range.Min + (range.Max - range.Min) * t;

        // A fixed little generator: the backdrop looks the same on every launch.
        private static float Next(ref uint state)
        {
            // Relies on uint arithmetic wrapping at 32 bits. The upper 24 bits, divided by 2 to
            // the 24th, give a value from 0 up to but not including 1, which a float holds
            // exactly. Seed 7 becomes 1025555898 and returns about 0.239, so the first far
            // building takes a step of about 71.9.
            state = state * 1664525u + 1013904223u;
            return (state >> 8) * (1f / 16777216f);
        }
    }
}
