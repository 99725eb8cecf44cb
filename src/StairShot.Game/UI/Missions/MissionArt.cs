/*
 * Paints the artwork that MissionsScreen puts on the wanted list, the reward preview and the run's
 * poster, and holds the poster's paper and ink colours. Each picture is a painting routine in a
 * static SharedPicture, read through a property that returns its Value, so every screen goes
 * through the same holder. Painting coordinates start at a corner and y grows downwards, opposite
 * to the layout coordinates in MissionsScreen.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Game.Art;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.UI;

/// <summary>Pictures of the missions list and the mission dialogs: the unknown boss, the stamp ring, the gun glows, the wanted paper.</summary>
internal static class MissionArt
{
    public static readonly Color Paper = Color.Hex("#EAD7AE");
    public static readonly Color PaperEdge = Color.Hex("#B8925A");
    public static readonly Color Ink = Color.Hex("#3B2616");
    public static readonly Color StampRed = Color.Hex("#D8272F");

    private static readonly SharedPicture LockedSprite = new(() => ArtScale.Make("missionLocked", 240f, 240f, 1f, p =>
    {
        var frame = Rect(6f, 6f, 228f, 228f);
        p.GradientRoundedRect(frame, 28f, Color.Hex("#3A3F5C"), Color.Hex("#151829"));
        p.Glow(V(120f, 110f), 100f, Color.White.WithAlpha(0.08f), 6);
        var shadow = Color.Hex("#0B0D18");
        p.FillEllipse(V(120f, 96f), V(46f, 52f), shadow);
        // The shoulders end at y = 150 + 84 = 234, exactly the frame's lower edge (6 + 228), so
        // the silhouette seems cut off by the badge. The rim is stroked last to stay visible over
        // them.
        p.FillRoundedRect(Rect(52f, 150f, 136f, 84f), 40f, shadow);
        p.StrokeRoundedRect(frame, 28f, 2f, Color.White.WithAlpha(0.35f));
    }));

    private static readonly SharedPicture StampSprite = new(() => ArtScale.Make("missionStamp", 300f, 300f, 1f, p =>
    {
        var c = V(150f, 150f);
        p.Ring(c, 140f, 12f, StampRed);
        p.Ring(c, 116f, 5f, StampRed);
        for (int i = 0; i < 12; i++)
        {
            // Twelve stars, 30 degrees apart, sit at radius 128, between the rings at 116 and 140.
            // For i = 3 the angle is 90 degrees and the star lands at (150, 278).
            float a = i * 30f * Mathf.Deg2Rad;
            p.Star(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 128f, 6f, 2.5f, 5, 0f, StampRed);
        }
        // The band is centred on the ring (112 + 76 / 2 = 150) and drawn last, so it covers the
        // stars at i = 0 and i = 6. The word is a separate label laid over it by the screens.
        p.FillRect(Rect(8f, 112f, 284f, 76f), StampRed.WithAlpha(0.92f));
    }));

    private static readonly SharedPicture GlowSoftSprite = new(() => ArtScale.Make("missionGlowSoft", 320f, 320f, 1f, p =>
        p.Glow(V(160f, 160f), 160f, Color.Hex("#FFE9A0").WithAlpha(0.45f), 14)));

    private static readonly SharedPicture RaysSprite = new(() => ArtScale.Make("missionRays", 420f, 420f, 1f, p =>
    {
        var c = V(210f, 210f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * Mathf.Deg2Rad;
            // Each ray spans 0.2 radians, about 11.5 degrees of its 30 degree step, which leaves a
            // gap of about 18.5 degrees before the next.
            var d1 = new Vector2(MathF.Cos(a - 0.1f), MathF.Sin(a - 0.1f)) * 210f;
            var d2 = new Vector2(MathF.Cos(a + 0.1f), MathF.Sin(a + 0.1f)) * 210f;
            p.FillTriangle(c, c + d1, c + d2, Color.Hex("#FFD860").WithAlpha(0.22f));
        }
        p.Glow(c, 90f, Color.White.WithAlpha(0.35f), 8);
    }));

    private static readonly SharedPicture BrokenHeartSprite = new(() => ArtScale.Make("missionHeartBroken", 64f, 64f, ArtScale.UiDetail, p =>
    {
        var grey = Color.Hex("#8A8FA3");
        p.FillCircle(V(22f, 24f), 13f, grey);
        p.FillCircle(V(42f, 24f), 13f, grey);
        p.FillConvexPolygon([V(9.5f, 28f), V(54.5f, 28f), V(32f, 54f)], grey);
        // Three strokes share their end points, so they read as one zigzag crack; they must follow
        // the grey shapes or these would paint over them.
        p.DrawLine(V(32f, 14f), V(27f, 28f), 3f, Color.Hex("#2A2D3A"));
        p.DrawLine(V(27f, 28f), V(36f, 38f), 3f, Color.Hex("#2A2D3A"));
        p.DrawLine(V(36f, 38f), V(31f, 52f), 3f, Color.Hex("#2A2D3A"));
    }));

    /// <summary>A boss not met yet: a dark silhouette on a dark badge.</summary>
    public static Sprite Locked => LockedSprite.Value;

    /// <summary>The red stamp ring with a band for its word.</summary>
    public static Sprite Stamp => StampSprite.Value;

    public static Sprite GlowSoft => GlowSoftSprite.Value;

    public static Sprite Rays => RaysSprite.Value;

    public static Sprite BrokenHeart => BrokenHeartSprite.Value;
}
