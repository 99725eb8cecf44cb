using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>
/// Staircase masonry, painted in white and greys so that the renderer's tint (the platform colour)
/// gives their colour: a lit top face, a shaded right side (light from the upper left) and mortar seams.
/// The level generator lets a step rise by its sprite height less 0.1 and sets steps 0.235 apart, so the
/// step sprite sets the stair: 36×73 design px (0.281×0.570 units) rises 0.470 a step. Its bottom 0.1 is
/// left clear (it lies inside what the step stands on), so the drawn block is exactly one rise high and
/// a flight's first block sits on its landing. Under each higher step, <see cref="Course"/> blocks fill
/// the column down to the landing. Landings are full-width floors, 0.13 units thick.
/// </summary>
public static class StairArt
{
    public const float StepWidthPx = 36f;
    public const float StepHeightPx = 73f;

    /// <summary>The part of a step sprite below the step beneath it (the generator's 0.1 overlap).</summary>
    public const float StepOverlapPx = 12.8f;

    public const float RisePx = StepHeightPx - StepOverlapPx;
    public const float BaseWidthPx = 768f;
    public const float BaseSlabPx = 16.64f;
    public const float BaseShadowPx = 6f;
    public const float BaseHeightPx = BaseSlabPx + BaseShadowPx;

    private const float TopFacePx = 4f;
    private const float SidePx = 6f;

    /// <summary>How far a step rises above the one beneath it.</summary>
    public static float RiseUnits => RisePx / ArtScale.CanvasPixelsPerUnit;

    /// <summary>Thickness of a landing's slab (what hangs over a standing character).</summary>
    public static float BaseSlabUnits => BaseSlabPx / ArtScale.CanvasPixelsPerUnit;

    public static Vector2 BaseSizeUnits => new(BaseWidthPx / ArtScale.CanvasPixelsPerUnit, BaseHeightPx / ArtScale.CanvasPixelsPerUnit);

    private static readonly Color Top = new(1f, 1f, 1f);
    private static readonly Color FaceTop = new(0.9f, 0.9f, 0.9f);
    private static readonly Color FaceBottom = new(0.76f, 0.76f, 0.76f);
    private static readonly Color FillTop = new(0.8f, 0.8f, 0.8f);
    private static readonly Color FillBottom = new(0.7f, 0.7f, 0.7f);
    private static readonly Color Side = new(0.58f, 0.58f, 0.58f);
    private static readonly Color Mortar = new(0.52f, 0.52f, 0.52f);

    /// <summary>A step: one rise of block with its lit tread on top; the overlap below it is clear.</summary>
    public static Sprite Step() => ArtScale.Make("step", StepWidthPx, StepHeightPx, ArtScale.WorldDetail, p =>
    {
        const float w = StepWidthPx, h = RisePx;
        p.FillRect(Rect(0, 0, w, h), Side);
        p.FillRectGradientV(Rect(0, 0, w - SidePx, h), FaceTop, FaceBottom);
        p.FillRect(Rect(0, 0, w, TopFacePx), Top);
        p.FillRect(Rect(0, TopFacePx, w - SidePx, 1f), new Color(0.97f, 0.97f, 0.97f));
        p.FillRect(Rect(0, h - 2f, w, 2f), Mortar);
    }, new Vector2(0.5f, 0.5f));

    /// <summary>One course of the masonry under a step: one rise high, a mortar seam at its foot.</summary>
    public static Sprite Course() => ArtScale.Make("stepCourse", StepWidthPx, RisePx, ArtScale.WorldDetail, p =>
    {
        const float w = StepWidthPx, h = RisePx;
        p.FillRect(Rect(0, 0, w, h), Side);
        p.FillRectGradientV(Rect(0, 0, w - SidePx, h), FillTop, FillBottom);
        p.FillRect(Rect(0, h - 2f, w, 2f), Mortar);
        // a half-height joint, so the column reads as laid blocks
        p.FillRect(Rect(0, h * 0.5f - 1f, w, 1.5f), new Color(0.64f, 0.64f, 0.64f));
        p.FillRect(Rect(w * 0.5f - 1f, 0, 1.5f, h * 0.5f), new Color(0.64f, 0.64f, 0.64f));
    }, new Vector2(0.5f, 0f));

    /// <summary>A landing: a full-width floor slab with a lit top face and a soft shadow underneath.</summary>
    public static Sprite BasePlatform() => ArtScale.Make("basePlatform", BaseWidthPx, BaseHeightPx, ArtScale.WorldDetail, p =>
    {
        const float w = BaseWidthPx, h = BaseSlabPx, s = StepWidthPx * 2f;
        p.FillRectGradientV(Rect(0f, h, w, BaseShadowPx), new Color(0.1f, 0.1f, 0.1f, 0.4f), new Color(0.1f, 0.1f, 0.1f, 0f));
        p.FillRect(Rect(0, 0, w, h), Side);
        p.FillRectGradientV(Rect(0, 0, w, h - 3f), FaceTop, FaceBottom);
        p.FillRect(Rect(0, 0, w, TopFacePx), Top);
        p.FillRect(Rect(0, TopFacePx, w, 1f), new Color(0.97f, 0.97f, 0.97f));
        for (float x = s; x < w - 1f; x += s)
            p.FillRect(Rect(x - 1f, TopFacePx + 1f, 1.5f, h - TopFacePx - 4f), Mortar);
    }, new Vector2(0.5f, 0.5f));
}
