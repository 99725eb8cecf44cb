using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>
/// Head-and-shoulders portraits on a rounded badge, 240×240 canvas px: heroes for the hero info card,
/// bosses (with helmet and vest) for the missions list and mission dialogs.
/// </summary>
public static class PortraitArt
{
    public const float Size = 240f;

    public static Sprite Hero(int heroId)
    {
        var l = CharacterLooks.Heroes[heroId];
        return ArtScale.Make($"heroPortrait_{heroId}", Size, Size, 1f, p => Paint(p, l, l.Shirt, null));
    }

    public static Sprite Boss(int bossIndex)
    {
        var l = CharacterLooks.Bosses[bossIndex];
        var sig = CharacterLooks.BossColors[bossIndex];
        return ArtScale.Make($"bossPortrait_{bossIndex + 1}", Size, Size, 1f, p => Paint(p, l, sig, sig));
    }

    private static void Paint(IPainter p, CharacterLook l, Color backdrop, Color? gear)
    {
        var frame = Rect(6f, 6f, Size - 12f, Size - 12f);
        p.GradientRoundedRect(frame, 28f, backdrop.Shade(1.35f), backdrop.Shade(0.45f));
        p.Glow(V(120f, 110f), 110f, Color.White.WithAlpha(0.3f), 8);
        for (int i = 0; i < 5; i++)
        {
            var a = V(120f, 110f);
            float ang = (i * 72f + 18f) * Mathf.Deg2Rad;
            var d1 = new Vector2(MathF.Cos(ang - 0.15f), MathF.Sin(ang - 0.15f)) * 170f;
            var d2 = new Vector2(MathF.Cos(ang + 0.15f), MathF.Sin(ang + 0.15f)) * 170f;
            p.FillTriangle(a, a + d1, a + d2, Color.White.WithAlpha(0.06f));
        }
        // bust from the part painters, scaled up; the belt rests on the badge's bottom edge
        const float k = 2.8f, hipY = 232f;
        using (p.Transformed(Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(112f, hipY)))
        {
            CharacterPainter.Torso(p, l);
            if (gear is { } g) GearArt.Vest(p, g);
        }
        using (p.Transformed(Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(110f, hipY - CharacterPainter.TorsoHeight * k)))
        {
            CharacterPainter.Head(p, l, gear is not null);
            if (gear is { } g) GearArt.Helmet(p, g);
        }
        p.StrokeRoundedRect(frame, 28f, 2f, Color.White.WithAlpha(0.7f));
    }
}
