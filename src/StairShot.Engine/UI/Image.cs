using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tweening;

namespace StairShot.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A clock-hand sweep around the centre.</summary>
    Radial360,
}

/// <summary>Where a fill starts: Left/Right for horizontal, Bottom/Top for vertical, the 12/3/6/9 o'clock side for radial.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}

/// <summary>
/// A sprite or a plain (optionally rounded) colour box, with a fill amount for bars, timers
/// and reveal effects.
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    private float fillAmount = 1f;

    protected internal override void OnEnable()
    {
        if (GameObject.Transform is UI.RectTransform) UiSystem.Install(Engine).images.Add(this);
    }

    protected internal override void OnDisable() => UiSystem.Get(Engine)?.images.Remove(this);

    /// <summary>Drawn as a plain opaque picture over its whole rectangle (no fill cut, no aspect kept, full strength).</summary>
    internal bool DrawsOpaque =>
        Sprite is { Opaque: true } && Color.A >= 1f && StateTint.A >= 1f && !PreserveAspect && fillAmount >= 1f;

    /// <summary>The picture; null draws a box in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius of the colour box in UI pixels (clamped to half the shorter side).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Optional outline of the colour box.</summary>
    public Color? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Fit the sprite inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise (true) or counter-clockwise from the origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1: how much of the image shows along <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    protected override void OnDraw(in UiDrawContext ctx)
    {
        var colour = ctx.Apply(Color);
        if (colour.A <= 0f || fillAmount <= 0f) return;
        var box = ctx.Bounds;
        if (Sprite is { } sprite)
        {
            if (PreserveAspect) box = FitAspect(box, sprite.Width / (float)sprite.Height);
            DrawSprite(ctx, sprite, box, colour);
            return;
        }

        float radius = MathF.Min(CornerRadius, MathF.Min(box.Width, box.Height) * 0.5f);
        ctx.BeginShapes();
        try
        {
            if (fillAmount >= 1f) FillBox(ctx, box, radius, colour);
            else if (FillMethod == FillMethod.Radial360) FillRadial(ctx, box, radius, colour);
            else
            {
                var part = ImageFill.LinearPart(box, FillMethod, FillOrigin, fillAmount);
                FillBox(ctx, part, MathF.Min(radius, MathF.Min(part.Width, part.Height) * 0.5f), colour);
            }
            if (OutlineColor is { } outline && OutlineWidth > 0f)
                ctx.Device.StrokeRoundedRect(box, radius, OutlineWidth, ctx.Apply(outline));
        }
        finally { ctx.EndShapes(); }
    }

    private static void FillBox(in UiDrawContext ctx, RectF box, float radius, Color colour)
    {
        if (radius > 0f) ctx.Device.FillRoundedRect(box, radius, colour);
        else ctx.Device.FillRect(box, colour);
    }

    private void FillRadial(in UiDrawContext ctx, RectF box, float radius, Color colour)
    {
        var (start, end) = ImageFill.SweepDegrees(FillOrigin, FillClockwise, fillAmount);
        bool circle = MathF.Abs(box.Width - box.Height) < 0.5f && radius >= box.Width * 0.5f - 0.01f;
        if (circle)
        {
            ctx.Device.FillSector(box.Center, box.Width * 0.5f, start, end, colour);
            return;
        }
        Span<Vector2> points = stackalloc Vector2[8];
        foreach (var (a, b) in ImageFill.Pieces(start, end))
        {
            int n = ImageFill.WedgePolygon(box, a, b, points);
            ctx.Device.FillConvexPolygon(points[..n], colour);
        }
    }

    private void DrawSprite(in UiDrawContext ctx, Sprite sprite, RectF box, Color colour)
    {
        if (fillAmount >= 1f)
        {
            ctx.DrawSprite(sprite, box, colour);
            return;
        }
        if (FillMethod == FillMethod.Horizontal && FillOrigin != FillOrigin.Right)
        {
            ctx.DrawSprite(sprite, box, colour, fillAmount);
            return;
        }
        // Other fills reveal the sprite through clip boxes (a radial sweep in quarter steps,
        // the partial quarter as its bounding box): the device clips only to rectangles.
        if (FillMethod == FillMethod.Radial360)
        {
            var (start, end) = ImageFill.SweepDegrees(FillOrigin, FillClockwise, fillAmount);
            Span<Vector2> points = stackalloc Vector2[8];
            foreach (var (a, b) in ImageFill.Pieces(start, end))
            {
                int n = ImageFill.WedgePolygon(box, a, b, points);
                DrawClipped(ctx, sprite, box, colour, ImageFill.Bounds(points[..n]));
            }
            return;
        }
        DrawClipped(ctx, sprite, box, colour, ImageFill.LinearPart(box, FillMethod, FillOrigin, fillAmount));
    }

    private static void DrawClipped(in UiDrawContext ctx, Sprite sprite, RectF box, Color colour, RectF visible)
    {
        ctx.Device.PushClip(ctx.ToDeviceBounds(visible));
        try { ctx.DrawSprite(sprite, box, colour); }
        finally { ctx.Device.PopClip(); }
    }

    private static RectF FitAspect(RectF box, float aspect)
    {
        if (box.Height <= 0f || aspect <= 0f) return box;
        float boxAspect = box.Width / box.Height;
        return boxAspect > aspect
            ? RectF.FromCenter(box.Center, new Vector2(box.Height * aspect, box.Height))
            : RectF.FromCenter(box.Center, new Vector2(box.Width, box.Width / aspect));
    }
}
