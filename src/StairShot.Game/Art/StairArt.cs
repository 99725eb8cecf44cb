using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>
/// Staircase blocks, painted in white and greys so that the renderer's tint (the platform colour)
/// gives their colour: a lit top face, a shaded right side (light from the upper left) and a dark underside.
/// Step: 38×38 design px = 0.297×0.297 units, so a step rises 0.197 (height − 0.1).
/// Base platform: a row of 17 step-wide blocks, 646×26 design px (5.05×0.2 units) plus an 8 px soft
/// shadow below (sprite 646×34, 0.27 units high); it must reach past the walkers' stops (up to ±2.4 units).
/// </summary>
public static class StairArt
{
    public const float StepSizePx = 38f;
    public const float BaseBlocks = 17f;
    public const float BaseWidthPx = StepSizePx * BaseBlocks;
    public const float BaseSlabPx = 26f;
    public const float BaseShadowPx = 8f;
    public const float BaseHeightPx = BaseSlabPx + BaseShadowPx;

    private static readonly Color Top = new(1f, 1f, 1f);
    private static readonly Color FaceTop = new(0.9f, 0.9f, 0.9f);
    private static readonly Color FaceBottom = new(0.78f, 0.78f, 0.78f);
    private static readonly Color Side = new(0.62f, 0.62f, 0.62f);
    private static readonly Color Under = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Seam = new(0.68f, 0.68f, 0.68f);

    public static Sprite Step() => ArtScale.Make("step", StepSizePx, StepSizePx, ArtScale.WorldDetail, p =>
    {
        const float s = StepSizePx;
        p.FillRoundedRect(Rect(0, 0, s, s), 4f, Under);
        p.FillRoundedRect(Rect(0, 0, s, s - 3f), 4f, Side);
        p.GradientRoundedRect(Rect(0, 0, s - 6f, s - 3f), 4f, FaceTop, FaceBottom);
        p.FillRoundedRect(Rect(0, 0, s, 5f), 2.5f, Top);
        p.FillRect(Rect(2f, 5f, s - 8f, 1f), new Color(0.96f, 0.96f, 0.96f));
        p.FillRect(Rect(s - 6f, 5f, 1f, s - 8f), new Color(0.7f, 0.7f, 0.7f));
        p.FillCircle(V(7f, 13f), 1.6f, new Color(0.82f, 0.82f, 0.82f));
    }, new Vector2(0.5f, 0.5f));

    public static Sprite BasePlatform() => ArtScale.Make("basePlatform", BaseWidthPx, BaseHeightPx, ArtScale.WorldDetail, p =>
    {
        const float w = BaseWidthPx, h = BaseSlabPx, s = StepSizePx;
        p.FillRectGradientV(Rect(4f, h - 2f, w - 8f, BaseShadowPx + 2f), new Color(0.2f, 0.2f, 0.2f, 0.45f), new Color(0.2f, 0.2f, 0.2f, 0f));
        p.FillRoundedRect(Rect(0, 0, w, h), 5f, Under);
        p.FillRoundedRect(Rect(0, 0, w, h - 3f), 5f, Side);
        p.GradientRoundedRect(Rect(0, 0, w - 6f, h - 3f), 5f, FaceTop, FaceBottom);
        p.FillRoundedRect(Rect(0, 0, w, 5f), 2.5f, Top);
        p.FillRect(Rect(3f, 5f, w - 10f, 1f), new Color(0.96f, 0.96f, 0.96f));
        // block seams one step apart: the slab reads as the same blocks the steps are made of
        for (float x = s; x < w - 1f; x += s)
        {
            p.FillRect(Rect(x - 3f, 5f, 3f, h - 8f), Seam);
            p.FillRect(Rect(x, 5f, 1f, h - 8f), new Color(0.95f, 0.95f, 0.95f));
        }
    }, new Vector2(0.5f, 0.5f));
}
