using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

/// <summary>Where the canvas sits in the window: scaled to fit with its aspect kept, centred, bars around.</summary>
public readonly record struct Letterbox(float X, float Y, float Scale, int CanvasWidth, int CanvasHeight)
{
    public static Letterbox Fit(int canvasWidth, int canvasHeight, int windowWidth, int windowHeight)
    {
        if (canvasWidth <= 0 || canvasHeight <= 0 || windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(0, 0, 1, Math.Max(canvasWidth, 1), Math.Max(canvasHeight, 1));
        float scale = MathF.Min((float)windowWidth / canvasWidth, (float)windowHeight / canvasHeight);
        // Whole-pixel offsets keep a 1:1 canvas pixel-exact.
        float x = MathF.Floor((windowWidth - canvasWidth * scale) * 0.5f);
        float y = MathF.Floor((windowHeight - canvasHeight * scale) * 0.5f);
        return new Letterbox(x, y, scale, canvasWidth, canvasHeight);
    }

    /// <summary>The canvas rectangle in window pixels.</summary>
    public RectF Destination => new(X, Y, CanvasWidth * Scale, CanvasHeight * Scale);

    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) => new(X + canvas.X * Scale, Y + canvas.Y * Scale);
}
