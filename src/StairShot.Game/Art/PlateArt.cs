using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>
/// UI plates that text and widgets sit on: menu title, headshot ribbon, boss banner, dialog panel,
/// health bar frame and fill, page dots. Canvas-pixel sizes are in each method's summary.
/// </summary>
public static class PlateArt
{
    private static readonly Color Gold = Color.Hex("#F6C445");

    /// <summary>640×200: deep plate with a gold rim and a shine, for the 72–96 px title.</summary>
    public static Sprite TitlePlate() => ArtScale.Make("titlePlate", 640f, 200f, ArtScale.UiDetail, p =>
    {
        var r = Rect(4f, 4f, 632f, 184f);
        p.FillRoundedRect(Rect(4f, 14f, 632f, 184f), 24f, new Color(0f, 0f, 0f, 0.35f));
        p.GradientRoundedRect(r, 24f, Color.Hex("#3B3F7A"), Color.Hex("#1C1E45"));
        p.FillRoundedRect(Rect(20f, 14f, 600f, 60f), 20f, Color.White.WithAlpha(0.08f));
        p.StrokeRoundedRect(r, 24f, 2f, Gold);
        p.StrokeRoundedRect(Rect(12f, 12f, 616f, 168f), 18f, 1.5f, Gold.WithAlpha(0.35f));
        p.Star(V(40f, 96f), 12f, 5f, 4, 0f, Gold);
        p.Star(V(600f, 96f), 12f, 5f, 4, 0f, Gold);
    });

    /// <summary>560×150 red ribbon with folded tails for the headshot banner text.</summary>
    public static Sprite HeadshotPlate() => ArtScale.Make("headshotPlate", 560f, 150f, ArtScale.UiDetail, p =>
    {
        var red = Color.Hex("#E0262F");
        var dark = red.Shade(0.55f);
        var tail = red.Shade(0.8f);
        // notched tails: each is two trapezoids meeting at the notch tip
        p.Quad(V(0f, 46f), V(110f, 46f), V(110f, 88f), V(30f, 88f), tail);
        p.Quad(V(30f, 88f), V(110f, 88f), V(110f, 130f), V(0f, 130f), tail);
        p.Quad(V(450f, 46f), V(560f, 46f), V(530f, 88f), V(450f, 88f), tail);
        p.Quad(V(450f, 88f), V(530f, 88f), V(560f, 130f), V(450f, 130f), tail);
        p.FillTriangle(V(60f, 130f), V(110f, 130f), V(110f, 146f), dark);
        p.FillTriangle(V(450f, 130f), V(500f, 130f), V(450f, 146f), dark);
        p.GradientRoundedRect(Rect(60f, 10f, 440f, 120f), 16f, red.Shade(1.25f), red.Shade(0.9f));
        p.FillRoundedRect(Rect(72f, 16f, 416f, 30f), 12f, Color.White.WithAlpha(0.18f));
        p.StrokeRoundedRect(Rect(60f, 10f, 440f, 120f), 16f, 2f, Color.Hex("#FFD35A"));
        p.Star(V(90f, 70f), 14f, 5f, 4, 0f, Color.Hex("#FFE38A"));
        p.Star(V(470f, 70f), 14f, 5f, 4, 0f, Color.Hex("#FFE38A"));
    });

    /// <summary>640×160 boss banner: dark red plate between hazard stripes.</summary>
    public static Sprite BossBanner() => ArtScale.Make("bossBanner", 640f, 160f, ArtScale.UiDetail, p =>
    {
        p.Glow(V(320f, 80f), 300f, Color.Hex("#FF2A2A").WithAlpha(0.25f), 6);
        var body = Rect(8f, 8f, 624f, 144f);
        p.GradientRoundedRect(body, 18f, Color.Hex("#5A0E14"), Color.Hex("#2A0508"));
        Stripes(p, Rect(24f, 18f, 592f, 18f));
        Stripes(p, Rect(24f, 124f, 592f, 18f));
        p.StrokeRoundedRect(body, 18f, 2f, Color.Hex("#FF4A4A"));
    });

    private static void Stripes(IPainter p, RectF r)
    {
        p.FillRect(r, Color.Hex("#1A1A1A"));
        const float sw = 22f;
        for (float x = r.X; x < r.XMax; x += sw * 2f)
        {
            float x0 = x, x1 = MathF.Min(x + sw, r.XMax);
            float skew = MathF.Min(r.Height, r.XMax - x0);
            p.Quad(V(x0, r.YMax), V(MathF.Min(x0 + skew, r.XMax), r.Y), V(MathF.Min(x1 + skew, r.XMax), r.Y), V(x1, r.YMax), Color.Hex("#F2C12E"));
        }
    }

    /// <summary>600×760 dialog panel: translucent navy with a light rim.</summary>
    public static Sprite Panel() => ArtScale.Make("panel", 600f, 760f, 1f, p =>
    {
        var r = Rect(4f, 4f, 592f, 748f);
        p.FillRoundedRect(Rect(4f, 12f, 592f, 748f), 24f, new Color(0f, 0f, 0f, 0.3f));
        p.GradientRoundedRect(r, 24f, Color.Hex("#2C3262").WithAlpha(0.96f), Color.Hex("#171A38").WithAlpha(0.96f));
        p.FillRoundedRect(Rect(16f, 14f, 568f, 90f), 18f, Color.White.WithAlpha(0.06f));
        p.StrokeRoundedRect(r, 24f, 2f, Color.Hex("#8FA2FF").WithAlpha(0.6f));
    });

    /// <summary>440×44 frame (inner opening 428×32 at (6, 6)); the fill draws inside it.</summary>
    public static Sprite HealthBarFrame() => ArtScale.Make("healthBarFrame", 440f, 44f, ArtScale.UiDetail, p =>
    {
        p.FillRoundedRect(Rect(0f, 0f, 440f, 44f), 22f, Color.Hex("#14161C").WithAlpha(0.85f));
        p.FillRoundedRect(Rect(6f, 6f, 428f, 32f), 16f, Color.Hex("#2B2F3A"));
        p.StrokeRoundedRect(Rect(1f, 1f, 438f, 42f), 21f, 2f, Color.White.WithAlpha(0.55f));
    });

    /// <summary>428×32 fill; drawn with a horizontal fill amount. Red for the boss, white for tinting.</summary>
    public static Sprite HealthBarFill(bool white = false) => ArtScale.Make(white ? "healthBarFillWhite" : "healthBarFill", 428f, 32f, ArtScale.UiDetail, p =>
    {
        var top = white ? Color.White : Color.Hex("#FF5A4E");
        var bottom = white ? new Color(0.78f, 0.78f, 0.78f) : Color.Hex("#C0182A");
        p.GradientRoundedRect(Rect(0f, 0f, 428f, 32f), 16f, top, bottom);
        p.FillRoundedRect(Rect(10f, 4f, 408f, 9f), 4.5f, Color.White.WithAlpha(0.3f));
    });

    /// <summary>24×24 page dot, white so the store can colour it (black or yellow).</summary>
    public static Sprite PageDot() => ArtScale.Make("pageDot", 24f, 24f, ArtScale.UiDetail, p =>
    {
        p.FillCircle(V(12f, 12f), 11f, Color.White);
        p.FillCircle(V(10f, 9f), 3.5f, new Color(1f, 1f, 1f, 0.5f));
    });
}
