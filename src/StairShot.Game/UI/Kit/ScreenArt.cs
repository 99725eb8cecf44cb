/*
 * Paints small sprites in code for the screens. Each sprite has a SharedPicture field holding its
 * painting recipe, and a property that reads the field's Value. The icon recipes pass a shape
 * method to Pictogram, which runs it twice, first for the shadow and then for the picture; the
 * shine and the sparkle call ArtScale.Make directly with their own sizes. Coordinates run from the
 * top left with y downwards, on a 64-unit square for the icons.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Game.Art;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.UI;

/// <summary>The few pictograms the screens need beyond the shared icon set: heart, replay arrow, home.</summary>
internal static class ScreenArt
{
    private const float Size = 64f;
    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.35f);

    private static readonly SharedPicture HeartSprite = new(() => Pictogram("screenHeart", Heart));
    private static readonly SharedPicture ReplaySprite = new(() => Pictogram("screenReplay", Replay));
    private static readonly SharedPicture HomeSprite = new(() => Pictogram("screenHome", Home));
    private static readonly SharedPicture StopwatchSprite = new(() => Pictogram("screenStopwatch", Stopwatch));
    private static readonly SharedPicture CardShineSprite = new(() => ArtScale.Make("screenCardShine", 270f, 190f, 1f, p =>
    {
        p.Quad(V(70f, 6f), V(120f, 6f), V(60f, 176f), V(10f, 176f), Color.White.WithAlpha(0.22f));
        p.Quad(V(135f, 6f), V(155f, 6f), V(95f, 176f), V(75f, 176f), Color.White.WithAlpha(0.14f));
    }));
    private static readonly SharedPicture SparkleSprite = new(() => ArtScale.Make("screenSparkle", 48f, 48f, ArtScale.UiDetail, p =>
    {
        p.Glow(V(24f, 24f), 20f, Color.White.WithAlpha(0.5f), 6);
        p.Star(V(24f, 24f), 22f, 4.5f, 4, 0f, Color.White);
    }));

    public static Sprite HeartIcon => HeartSprite.Value;

    public static Sprite ReplayIcon => ReplaySprite.Value;

    public static Sprite HomeIcon => HomeSprite.Value;

    public static Sprite StopwatchIcon => StopwatchSprite.Value;

    /// <summary>A soft diagonal glint across a play card (270×190), for the shine animator.</summary>
    public static Sprite CardShine => CardShineSprite.Value;

    /// <summary>A four-pointed sparkle for twinkles.</summary>
    public static Sprite Sparkle => SparkleSprite.Value;

    /// <summary>A 64 px white pictogram (tint it) over its own soft drop shadow.</summary>
    public static Sprite Pictogram(string name, Action<IPainter, Color> shape) =>
        ArtScale.Make(name, Size, Size, ArtScale.UiDetail, p =>
        {
            // The shadow goes first, 2 units lower, so the white pass covers all but its lower
            // edge. A shape must therefore draw its whole outline in the colour it is given.
            using (p.Translated(0f, 2f)) shape(p, ShadowColor);
            shape(p, Color.White);
        });

    private static void Heart(IPainter p, Color c)
    {
        // White marks the main pass and is swapped for red; the shadow colour passes through
        // unchanged, so the same outline serves both.
        var red = c == Color.White ? Color.Hex("#FF4D5E") : c;
        p.FillCircle(V(22f, 24f), 13f, red);
        p.FillCircle(V(42f, 24f), 13f, red);
        // The top edge meets the lobes' outer sides: at y 28 the left circle reaches x = 22 -
        // 12.4, about 9.6.
        p.FillConvexPolygon([V(9.5f, 28f), V(54.5f, 28f), V(32f, 54f)], red);
        if (c == Color.White) p.FillEllipse(V(19f, 20f), V(5f, 3.5f), Color.White.WithAlpha(0.55f));
    }

    private static void Replay(IPainter p, Color c)
    {
        var centre = V(32f, 33f);
        const float radius = 18f;
        // An open ring from 60° to 330° (clockwise from 12 o'clock) with an arrowhead at its start.
        Vector2 last = default;
        for (int i = 0; i <= 18; i++)
        {
            // Eighteen steps of 15°: i = 0 gives 60°, i = 9 gives 195° and i = 18 gives 330°.
            float deg = 60f + 270f * i / 18f;
            float rad = deg * MathF.PI / 180f;
            // Sine for x and minus cosine for y put 0° at the top; 60° lands near (47.6, 24).
            var point = centre + new Vector2(MathF.Sin(rad), -MathF.Cos(rad)) * radius;
            // The first pass has no previous point, so it only records one.
            if (i > 0) p.FillCapsule(last, point, 3.5f, c);
            last = point;
        }
        float a = 60f * MathF.PI / 180f;
        var tip = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        p.FillTriangle(tip + V(-11f, -9f), tip + V(9f, -7f), tip + V(2f, 10f), c);
    }

    private static void Home(IPainter p, Color c)
    {
        p.FillTriangle(V(32f, 10f), V(8f, 32f), V(56f, 32f), c);
        p.FillRect(Rect(15f, 30f, 34f, 22f), c);
        p.FillRect(Rect(41f, 13f, 6f, 12f), c);
        // The door is a detail of the main pass; in the shadow it would show as a blue patch.
        if (c == Color.White) p.FillRoundedRect(Rect(27f, 38f, 10f, 14f), 3f, Color.Hex("#3A8DDE"));
    }

    private static void Stopwatch(IPainter p, Color c)
    {
        bool lit = c == Color.White;
        p.FillRoundedRect(Rect(27f, 5f, 10f, 8f), 2f, c);
        p.FillCapsule(V(46f, 14f), V(50f, 18f), 3f, c);
        p.FillCircle(V(32f, 36f), 22f, c);
        // The shadow needs only the silhouette; the dial and hands below use fixed colours.
        if (!lit) return;
        // Radius 17 inside 22 leaves a 5-unit white rim, and the sector, hands and hub are painted
        // over this dial in turn.
        p.FillCircle(V(32f, 36f), 17f, Color.Hex("#FFF4DE"));
        p.FillSector(V(32f, 36f), 17f, 0f, 100f, Color.Hex("#FF8A3D").WithAlpha(0.45f));
        p.FillCapsule(V(32f, 36f), V(32f, 23f), 2.5f, Color.Hex("#262A33"));
        p.FillCapsule(V(32f, 36f), V(42f, 40f), 2.5f, Color.Hex("#E0474C"));
        p.FillCircle(V(32f, 36f), 3.5f, Color.Hex("#262A33"));
    }
}
