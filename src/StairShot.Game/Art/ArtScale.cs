using System.Numerics;
using StairShot.Engine.Graphics;

namespace StairShot.Game.Art;

/// <summary>
/// Sizes of the procedural art. Pictures are designed in canvas pixels of the 720×1280 canvas with a
/// world camera of 5 units half-height, so one world unit is 128 canvas pixels. Small pictures that the
/// UI also shows enlarged (guns, characters, icons) are painted at a higher detail factor: their
/// textures hold <c>detail</c> texels per design pixel and their pixels-per-unit grows with it, so their
/// world size does not change.
/// </summary>
public static class ArtScale
{
    /// <summary>Design pixels per world unit: world art is designed at this scale (the game camera shows a little more).</summary>
    public const float CanvasPixelsPerUnit = 128f;

    public const int CanvasWidth = 720;

    public const int CanvasHeight = 1280;

    /// <summary>Detail factor of characters, guns and world effects.</summary>
    public const float WorldDetail = 2f;

    /// <summary>Detail factor of UI icons, buttons and plates.</summary>
    public const float UiDetail = 2f;

    /// <summary>
    /// A sprite designed as <paramref name="designWidth"/> × <paramref name="designHeight"/> canvas pixels,
    /// painted <paramref name="detail"/> times finer. <paramref name="pivot"/> is a fraction from the bottom-left.
    /// </summary>
    public static Sprite Make(string name, float designWidth, float designHeight, float detail, Action<IPainter> paint, Vector2? pivot = null)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(designWidth * detail));
        int h = Math.Max(1, (int)MathF.Ceiling(designHeight * detail));
        Action<IPainter> scaled = detail == 1f
            ? paint
            : p =>
            {
                p.PushTransform(Matrix3x2.CreateScale(detail));
                try { paint(p); }
                finally { p.PopTransform(); }
            };
        return new Sprite(name, w, h, scaled, pivot, CanvasPixelsPerUnit * detail);
    }
}
