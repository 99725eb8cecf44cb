using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>What a graphic needs to draw itself this frame.</summary>
public readonly struct UiDrawContext
{
    internal UiDrawContext(IGraphicsDevice device, Canvas canvas, in Matrix3x2 toDevice, Vector2 size, float alpha, Color tint, ITextMeasurer measurer, double time)
    {
        Device = device;
        Canvas = canvas;
        ToDevice = toDevice;
        Size = size;
        Alpha = alpha;
        Tint = tint;
        Measurer = measurer;
        Time = time;
    }

    public IGraphicsDevice Device { get; }

    public Canvas Canvas { get; }

    /// <summary>Drawing space (the rectangle's top-left corner at 0,0, y down) → device pixels.</summary>
    public Matrix3x2 ToDevice { get; }

    /// <summary>Size of the rectangle in UI pixels.</summary>
    public Vector2 Size { get; }

    /// <summary>Opacity inherited from canvas groups above the graphic.</summary>
    public float Alpha { get; }

    /// <summary>State tint of the graphic (pressed, disabled).</summary>
    public Color Tint { get; }

    public ITextMeasurer Measurer { get; }

    /// <summary>Unscaled seconds since start (blinking carets keep going when play is paused).</summary>
    public double Time { get; }

    public RectF Bounds => new(0, 0, Size.X, Size.Y);

    /// <summary>The colour as it should be drawn: tinted and faded, alpha clamped to [0, 1].</summary>
    public Color Apply(Color color)
    {
        var c = color * Tint;
        return c with { A = Mathf.Clamp01(c.A * Alpha) };
    }

    /// <summary>Maps shape drawing into drawing space until <see cref="EndShapes"/>.</summary>
    public void BeginShapes() => Device.PushTransform(ToDevice);

    public void EndShapes() => Device.PopTransform();

    /// <summary>Draws a sprite stretched over <paramref name="rect"/> (drawing space), no shape transform pushed.</summary>
    public void DrawSprite(Sprite sprite, RectF rect, Color color, float fillX = 1f)
    {
        var m = Matrix3x2.CreateScale(rect.Width / sprite.Width, rect.Height / sprite.Height)
                * Matrix3x2.CreateTranslation(rect.X, rect.Y)
                * ToDevice;
        Device.DrawSprite(sprite, m, color, fillX);
    }

    /// <summary>Device-pixel bounding box of a drawing-space rectangle (exact without rotation).</summary>
    public RectF ToDeviceBounds(RectF rect)
    {
        var m = ToDevice;
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m);
        var c = Vector2.Transform(rect.Max, m);
        var d = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
