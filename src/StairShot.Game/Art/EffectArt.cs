/*
 * Builds the small sprites for shots and hits, each drawn by a callback handed to ArtScale.Make.
 * The muzzle flash is a set of frames from one painter that shrinks and turns with the frame
 * number, while the others are single pictures. White and pale shapes are used where a tint has to
 * show, and the headshot burst brings its own red. Within each picture the soft shapes come first
 * and the bright cores on top.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>
/// World effects, painted in white and pale tones so particle tints (the bullet colour) colour them:
/// muzzle flash frames, smoke puff, impact spark; plus the red headshot burst, which keeps its colour.
/// </summary>
public static class EffectArt
{
    public const int MuzzleFlashFrames = 3;

    public static Sprite[] MuzzleFlash()
    {
        var frames = new Sprite[MuzzleFlashFrames];
        for (int i = 0; i < frames.Length; i++)
        {
            // A for loop shares one variable among its lambdas, so the copy pins each callback to
            // its own frame even if it runs later.
            int f = i;
            frames[i] = ArtScale.Make($"muzzleFlash_{i}", 64f, 64f, ArtScale.WorldDetail, p => Flash(p, f));
        }
        return frames;
    }

    private static void Flash(IPainter p, int frame)
    {
        var c = V(32f, 32f);
        // Scales each radius below; the last arm serves frame 2 and any frame added after it.
        float k = frame switch { 0 => 1f, 1 => 0.8f, _ => 0.55f };
        var pale = Color.Hex("#FFF4C8");
        p.Glow(c, 30f * k, pale.WithAlpha(0.55f), 6);
        p.Star(c, 30f * k, 9f * k, 8, frame * 22.5f, pale.WithAlpha(0.9f));
        // Turned 22.5 degrees further than the star beneath, so its points fall between the
        // others.
        p.Star(c, 18f * k, 6f * k, 8, frame * 22.5f + 22.5f, Color.White);
        p.FillCircle(c, 7f * k, Color.White);
    }

    public static Sprite SmokePuff() => ArtScale.Make("smokePuff", 64f, 64f, ArtScale.WorldDetail, p =>
    {
        var col = new Color(0.92f, 0.92f, 0.92f);
        (float x, float y, float r)[] blobs = [(32f, 36f, 20f), (20f, 30f, 13f), (44f, 28f, 14f), (30f, 20f, 12f), (40f, 42f, 12f)];
        foreach (var (x, y, r) in blobs) p.Glow(V(x, y), r + 6f, col.WithAlpha(0.55f), 5);
        // A second pass, so that no glow is painted over a neighbour's highlight.
        foreach (var (x, y, r) in blobs) p.FillCircle(V(x - 2f, y - 3f), r * 0.55f, Color.White.WithAlpha(0.25f));
    });

    public static Sprite ImpactSpark() => ArtScale.Make("impactSpark", 32f, 32f, ArtScale.WorldDetail, p =>
    {
        var c = V(16f, 16f);
        p.Glow(c, 10f, Color.White.WithAlpha(0.6f), 4);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * Mathf.Deg2Rad + 0.3f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Rays start 4 out with radius 1.3, so they reach in to 2.7 and join the centre disc
            // of radius 3. The longest end at 15.3, inside the half frame of 16.
            p.FillCapsule(c + dir * 4f, c + dir * (i % 2 == 0 ? 14f : 10f), 1.3f, Color.White);
        }
        p.FillCircle(c, 3f, Color.White);
    });

    public static Sprite HeadshotBurst() => ArtScale.Make("headshotBurst", 96f, 96f, ArtScale.WorldDetail, p =>
    {
        var c = V(48f, 48f);
        var red = Color.Hex("#E0222E");
        // The fixed seed keeps the splatter the same on each paint.
        var rng = new ArtRandom(77);
        p.Star(c, 40f, 18f, 10, 9f, red.WithAlpha(0.55f));
        p.FillCircle(c, 20f, red);
        for (int i = 0; i < 9; i++)
        {
            float a = rng.Range(0f, MathF.Tau);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // At most 40 plus a cap of 4.5 gives 44.5, inside the half frame of 48.
            float dist = rng.Range(22f, 40f);
            p.FillCapsule(c + dir * (dist - 8f), c + dir * dist, rng.Range(2.5f, 4.5f), red.Shade(rng.Range(0.8f, 1.1f)));
        }
        p.FillCircle(c + V(-6f, -6f), 7f, Color.Hex("#FF6A6A"));
    });
}
