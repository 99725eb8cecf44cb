using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>
/// Bullet streaks. The game scales a bullet by 0.1 / 0.135 / 0.17 (gun production 1 / 2 / 3), so the
/// streak is designed at the 0.135 scale — 52×12 canvas px there — and its pixels-per-unit is
/// <see cref="PixelsPerUnit"/>. <see cref="White"/> is for tinting with the gun's bullet colour;
/// <see cref="Coloured"/> holds the eight colours already applied (index = colour number − 1).
/// </summary>
public static class BulletArt
{
    public const float DesignScale = 0.135f;
    public const float DesignWidth = 52f;
    public const float DesignHeight = 12f;
    public const float PixelsPerUnit = ArtScale.CanvasPixelsPerUnit * DesignScale * ArtScale.WorldDetail;

    /// <summary>The eight bullet and laser colours; channels are exact multiples of 1/256.</summary>
    public static IReadOnlyList<Color> Colors { get; } =
    [
        C(147, 11, 67), C(201, 15, 136), C(124, 49, 224), C(209, 33, 45),
        C(240, 112, 16), C(219, 217, 38), C(130, 237, 37), C(133, 246, 223),
    ];

    public const int ColorCount = 8;

    /// <summary>Colour for a gun's colour number: 2–8 select themselves, anything else colour 1.</summary>
    public static Color ColorFor(int colorNumber) => colorNumber is >= 2 and <= 8 ? Colors[colorNumber - 1] : Colors[0];

    public static Sprite White() => Create("bullet_white", Color.White, new Color(0.85f, 0.85f, 0.85f));

    public static Sprite[] CreateColoured()
    {
        var all = new Sprite[ColorCount];
        for (int i = 0; i < all.Length; i++) all[i] = Create($"bullet_{i + 1}", Colors[i], Colors[i]);
        return all;
    }

    private static Sprite Create(string name, Color color, Color tail)
    {
        float d = ArtScale.WorldDetail;
        int w = (int)(DesignWidth * d), h = (int)(DesignHeight * d);
        return new Sprite(name, w, h, p =>
        {
            using var _ = p.Transformed(Matrix3x2.CreateScale(d));
            Paint(p, color, tail);
        }, new Vector2(0.85f, 0.5f), PixelsPerUnit);
    }

    private static void Paint(IPainter p, Color color, Color tail)
    {
        const float cy = DesignHeight * 0.5f;
        p.FillTriangle(V(0f, cy), V(40f, cy - 3.5f), V(40f, cy + 3.5f), tail.WithAlpha(0.35f));
        p.FillTriangle(V(14f, cy), V(42f, cy - 3f), V(42f, cy + 3f), tail.WithAlpha(0.55f));
        p.FillCapsule(V(36f, cy), V(46f, cy), 5.5f, color.WithAlpha(0.45f));
        p.FillCapsule(V(36f, cy), V(47f, cy), 3.6f, color);
        p.FillCapsule(V(39f, cy), V(47f, cy), 1.8f, Color.Lerp(color, Color.White, 0.85f));
    }

    private static Color C(int r, int g, int b) => new(r / 256f, g / 256f, b / 256f);
}
