/*
 * Paints the four pictograms that the settings screen places beside its switches and on its link
 * buttons. Each painter is a lambda wrapped in a SharedPicture, and the property of the same name
 * hands out the sprite through Value. The painters draw in the colour they are given, so the
 * silhouette and its tint stay separate; only the shield looks at which colour that is.
 */
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Game.Art;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.UI;

/// <summary>White pictograms of the settings rows (tint them): music note, speaker, person, shield.</summary>
internal static class SettingsArt
{
    private static readonly SharedPicture NoteSprite = new(() => ScreenArt.Pictogram("settingsNote", (p, c) =>
    {
        p.FillEllipse(V(20f, 47f), V(10f, 8f), c);
        p.FillEllipse(V(46f, 41f), V(10f, 8f), c);
        p.FillRect(Rect(27f, 12f, 5f, 36f), c);
        p.FillRect(Rect(53f, 8f, 5f, 34f), c);
        // The beam rises from y 12 at the left stem to y 6 at the right one and covers the top of
        // both, so it has to move with them.
        p.Quad(V(27f, 12f), V(58f, 6f), V(58f, 16f), V(27f, 22f), c);
    }));

    private static readonly SharedPicture SpeakerSprite = new(() => ScreenArt.Pictogram("settingsSpeaker", (p, c) =>
    {
        p.FillRoundedRect(Rect(8f, 24f, 14f, 16f), 3f, c);
        p.Quad(V(20f, 24f), V(36f, 10f), V(36f, 54f), V(20f, 40f), c);
        Arc(p, 10f, c);
        Arc(p, 19f, c);
    }));

    private static readonly SharedPicture PersonSprite = new(() => ScreenArt.Pictogram("settingsPerson", (p, c) =>
    {
        p.FillCircle(V(32f, 22f), 12f, c);
        p.FillRoundedRect(Rect(12f, 38f, 40f, 20f), 10f, c);
    }));

    private static readonly SharedPicture ShieldSprite = new(() => ScreenArt.Pictogram("settingsShield", (p, c) =>
    {
        p.FillConvexPolygon([V(32f, 6f), V(54f, 14f), V(52f, 34f), V(32f, 58f), V(12f, 34f), V(10f, 14f)], c);
        // The pale facet covers part of the right half from the centre line x 32, and only when
        // painting in pure white; in another colour the shield stays a flat silhouette.
        if (c == Color.White) p.FillConvexPolygon([V(32f, 14f), V(46f, 19f), V(45f, 33f), V(32f, 49f)], Color.Hex("#C9D2FF"));
    }));

    /// <summary>
    /// Approximates a sound wave with eight straight capsules between nine points, from -50 to 50
    /// degrees around the middle of the speaker's right edge. With radius 10, step 4 is at 0
    /// degrees and lands on (46, 32).
    /// </summary>
    private static void Arc(IPainter p, float radius, Color c)
    {
        var centre = V(36f, 32f);
        System.Numerics.Vector2 last = default;
        for (int i = 0; i <= 8; i++)
        {
            float a = (-50f + 100f * i / 8f) * Mathf.Deg2Rad;
            var point = centre + new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            // The first point has no predecessor, so that pass only stores it.
            if (i > 0) p.FillCapsule(last, point, 2.5f, c);
            last = point;
        }
    }

    public static Sprite Note => NoteSprite.Value;

    public static Sprite Speaker => SpeakerSprite.Value;

    public static Sprite Person => PersonSprite.Value;

    public static Sprite Shield => ShieldSprite.Value;
}
