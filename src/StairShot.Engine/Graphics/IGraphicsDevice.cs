using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

/// <summary>
/// Draws one frame into the fixed-size canvas (portrait, <see cref="CanvasWidth"/> ×
/// <see cref="CanvasHeight"/> pixels, y down), then shows it letterboxed in the window.
/// </summary>
public interface IGraphicsDevice : IPainter
{
    int CanvasWidth { get; }

    int CanvasHeight { get; }

    int WindowWidth { get; }

    int WindowHeight { get; }

    void BeginFrame(Color clear);

    void EndFrame();

    /// <summary>Draws a sprite mapped by <paramref name="spriteToCanvas"/> (sprite pixels, y down → canvas pixels).
    /// <paramref name="fillX"/> in (0, 1] draws only the left part (horizontal fill).</summary>
    void DrawSprite(Sprite sprite, in Matrix3x2 spriteToCanvas, Color tint, float fillX = 1f);

    /// <summary>Restricts drawing to a canvas rectangle until the matching pop (nested clips intersect).</summary>
    void PushClip(RectF canvasRect);

    void PopClip();

    /// <summary>Writes the last finished frame as a PNG; false when it could not.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Number of glyphs the loaded font covers (0 for a headless device).</summary>
    int FontGlyphCount { get; }
}
