using System.Numerics;

namespace StairShot.Engine.Graphics;

/// <summary>
/// A picture drawn by code. <see cref="Paint"/> draws it in its own pixel space
/// (0..Width, 0..Height, y down); a backend may rasterize it once and reuse the result.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Action<IPainter> paint, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Sprite size must be positive.");
        Name = name;
        Width = width;
        Height = height;
        Paint = paint;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fraction of the size, from the bottom-left corner, that sits on the object's position.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Sprite pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public Action<IPainter> Paint { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>
    /// Every pixel of the picture is fully opaque (a full-screen backdrop): a backend may draw it without
    /// blending, which saves much of the cost of filling the screen with it on software renderers.
    /// </summary>
    public bool Opaque { get; set; }

    /// <summary>Backend-owned cache slot (a rasterized texture); cleared when the backend goes away.</summary>
    public object? BackendCache { get; set; }

    public override string ToString() => $"Sprite({Name} {Width}x{Height})";
}
