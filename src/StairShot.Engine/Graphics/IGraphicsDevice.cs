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

    // ---- retained layers: a picture kept between frames, repainted only when it changes ----

    /// <summary>Whether the device keeps <see cref="RetainedLayer"/> pictures (false: their owners draw directly).</summary>
    bool KeepsLayers => false;

    /// <summary>Draws the kept picture of <paramref name="layer"/> over <paramref name="canvasRect"/>; false when
    /// there is none for the window as it is now (it must be painted again).</summary>
    bool DrawLayer(RetainedLayer layer, RectF canvasRect) => false;

    /// <summary>Sends drawing into the picture of <paramref name="layer"/> (cleared, covering <paramref name="canvasRect"/>)
    /// until <see cref="EndLayer"/>; <paramref name="opaque"/>: its first drawing covers it, so it is shown without
    /// blending. False when the device keeps no layers now (draw directly instead).</summary>
    bool BeginLayer(RetainedLayer layer, RectF canvasRect, bool opaque) => false;

    void EndLayer() { }
}

/// <summary>A device-kept picture of something that rarely changes (a backdrop); the device owns what it holds.</summary>
public sealed class RetainedLayer
{
    /// <summary>Backend-owned slot (an offscreen target); dropped by the backend when long unused.</summary>
    public object? BackendCache { get; set; }
}
