using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

/// <summary>Draws a <see cref="Sprite"/> at its object, sized by the sprite's pixels per unit, tinted by <see cref="Renderer.Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Draws only the left part of the sprite, (0, 1] (bars).</summary>
    public float FillX { get; set; } = 1f;

    /// <summary>The sprite's own size in world units, before the object's scale.</summary>
    public Vector2 Size => Sprite?.WorldSize ?? Vector2.Zero;

    /// <summary>The sprite's own bounds in local units (pivot at the origin), before the object's scale.</summary>
    public RectF LocalBounds
    {
        get
        {
            if (Sprite is not { } s) return default;
            var size = s.WorldSize;
            return new RectF(-s.Pivot.X * size.X, -s.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sprite pixels (y down) → local units (y up), with the pivot at the origin and the flips applied.</summary>
    public Matrix3x2 SpriteToLocalMatrix
    {
        get
        {
            if (Sprite is not { } s) return Matrix3x2.Identity;
            float k = 1f / s.PixelsPerUnit;
            float sx = FlipX ? -k : k, sy = FlipY ? k : -k;
            float px = s.Pivot.X * s.Width, py = (1f - s.Pivot.Y) * s.Height; // pivot in sprite pixels, y down
            return new Matrix3x2(sx, 0, 0, sy, -px * sx, -py * sy);
        }
    }

    public Matrix3x2 SpriteToCanvasMatrix(in Matrix3x2 worldToCanvas) => SpriteToLocalMatrix * Transform.LocalToWorldMatrix * worldToCanvas;

    /// <summary>World-space bounding box of the drawn sprite.</summary>
    public RectF Bounds
    {
        get
        {
            TryGetWorldBounds(out var b);
            return b;
        }
    }

    public override bool TryGetWorldBounds(out RectF bounds)
    {
        if (Sprite == null)
        {
            bounds = default;
            return false;
        }
        var l = LocalBounds;
        var m = Transform.LocalToWorldMatrix;
        var a = Vector2.Transform(l.Min, m);
        var b = Vector2.Transform(new Vector2(l.XMax, l.Y), m);
        var c = Vector2.Transform(l.Max, m);
        var d = Vector2.Transform(new Vector2(l.X, l.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        bounds = RectF.FromMinMax(min, max);
        return true;
    }

    public override void Draw(IGraphicsDevice graphics, in Matrix3x2 worldToCanvas)
    {
        if (Sprite is not { } s || Color.A <= 0f) return;
        graphics.DrawSprite(s, SpriteToCanvasMatrix(worldToCanvas), Color, FillX);
    }
}
