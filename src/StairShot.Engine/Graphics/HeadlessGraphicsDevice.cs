/*
 * Stands in for a renderer by logging draw calls instead of producing pixels. BeginFrame empties
 * the log, the per-frame counts and both stacks; the drawing methods then go through Record, which
 * maps one point to canvas space, appends a DrawCall and raises two counters. PushTransform and
 * PopTransform maintain the matrix that Record applies, while clips are only stored and do not
 * filter draws. EndFrame leaves the log in place, so results can be read until the next
 * BeginFrame.
 */
using System.Numerics;
using StairShot.Engine.Fonts;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

/// <summary>
/// DrawSprite must stay last: the counter arrays take their length from its value (13, so 14
/// slots), and a kind placed after it would index past their end.
/// </summary>
public enum DrawKind
{
    FillRect, FillRectGradientV, FillRoundedRect, FillRoundedRectGradientV, StrokeRoundedRect,
    FillCircle, FillEllipse, FillSector, FillTriangle, FillConvexPolygon, DrawLine, FillCapsule,
    DrawText, DrawSprite,
}

/// <summary>
/// One recorded draw. <see cref="Position"/> is a representative point (rect corner, centre, first
/// point, text origin) in canvas pixels after the transform; <see cref="Transform"/> is the
/// transform in force (for sprites: sprite → canvas).
/// </summary>
public readonly record struct DrawCall(DrawKind Kind, Vector2 Position, Color Color, Matrix3x2 Transform, string? Text = null,
    Sprite? Sprite = null, float Size = 0f);

/// <summary>
/// A graphics device without native code, for tests: it records what was drawn in the current
/// (or last finished) frame and measures text approximately (Latin 0.55 em, CJK 1 em per character).
/// </summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    public const float NarrowAdvance = 0.55f;
    public const float WideAdvance = 1f;

    private readonly List<DrawCall> calls = new();
    private readonly int[] counts = new int[(int)DrawKind.DrawSprite + 1];
    /// <summary>
    /// Unlike counts, this is not cleared by BeginFrame, so it adds up over frames.
    /// </summary>
    private readonly int[] totals = new int[(int)DrawKind.DrawSprite + 1];
    private readonly Stack<Matrix3x2> transforms = new();
    private readonly Stack<RectF> clips = new();
    /// <summary>
    /// The product of the pushed transforms. The stack holds the earlier values to return to, not
    /// the pushed matrices themselves.
    /// </summary>
    private Matrix3x2 current = Matrix3x2.Identity;

    public HeadlessGraphicsDevice(int canvasWidth = 720, int canvasHeight = 1280)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
        // The window starts at the canvas size but can be set later, which allows window and
        // canvas to differ; the canvas size is fixed.
        WindowWidth = canvasWidth;
        WindowHeight = canvasHeight;
    }

    public int CanvasWidth { get; }

    public int CanvasHeight { get; }

    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    public int FontGlyphCount => 0;

    public int FramesBegun { get; private set; }

    public int FramesEnded { get; private set; }

    public bool InFrame { get; private set; }

    public Color LastClearColor { get; private set; }

    /// <summary>Draws of the current frame, or of the last one once it ended.</summary>
    public IReadOnlyList<DrawCall> Calls => calls;

    /// <summary>
    /// EndFrame does not reset the stacks, so a depth above 0 after a frame reveals a push without
    /// its pop.
    /// </summary>
    public int TransformDepth => transforms.Count;

    public int ClipDepth => clips.Count;

    /// <summary>
    /// The innermost rectangle exactly as pushed, neither intersected with outer clips nor
    /// transformed.
    /// </summary>
    public RectF? CurrentClip => clips.Count > 0 ? clips.Peek() : null;

    /// <summary>Draws of <paramref name="kind"/> in the current (or last) frame.</summary>
    public int Count(DrawKind kind) => counts[(int)kind];

    /// <summary>Draws of <paramref name="kind"/> since the device was made.</summary>
    public int TotalCount(DrawKind kind) => totals[(int)kind];

    /// <summary>
    /// Evaluated on each enumeration, so a query kept across BeginFrame yields the texts of the
    /// newer frame.
    /// </summary>
    public IEnumerable<string> Texts => calls.Where(c => c.Kind == DrawKind.DrawText).Select(c => c.Text!);

    public IEnumerable<Sprite> SpritesDrawn => calls.Where(c => c.Kind == DrawKind.DrawSprite).Select(c => c.Sprite!);

    public void BeginFrame(Color clear)
    {
        calls.Clear();
        Array.Clear(counts);
        transforms.Clear();
        clips.Clear();
        current = Matrix3x2.Identity;
        LastClearColor = clear;
        InFrame = true;
        FramesBegun++;
    }

    public void EndFrame()
    {
        InFrame = false;
        FramesEnded++;
    }

    private void Record(DrawKind kind, Vector2 at, Color color, string? text = null, Sprite? sprite = null, float size = 0f, Matrix3x2? matrix = null)
    {
        // A given matrix means that the caller has already combined it with current and mapped the
        // point, so the point is then passed through Identity to avoid applying the transform
        // twice.
        var m = matrix ?? current;
        calls.Add(new DrawCall(kind, Vector2.Transform(at, matrix.HasValue ? Matrix3x2.Identity : current), color, m, text, sprite, size));
        counts[(int)kind]++;
        totals[(int)kind]++;
    }

    public void FillRect(RectF rect, Color color) => Record(DrawKind.FillRect, rect.Min, color);
    /// <summary>
    /// Only the top colour is kept for a gradient, and rectangle kinds leave Size at 0.
    /// </summary>
    public void FillRectGradientV(RectF rect, Color top, Color bottom) => Record(DrawKind.FillRectGradientV, rect.Min, top);
    public void FillRoundedRect(RectF rect, float radius, Color color) => Record(DrawKind.FillRoundedRect, rect.Min, color);
    public void FillRoundedRectGradientV(RectF rect, float radius, Color top, Color bottom) => Record(DrawKind.FillRoundedRectGradientV, rect.Min, top);
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Record(DrawKind.StrokeRoundedRect, rect.Min, color);
    public void FillCircle(Vector2 center, float radius, Color color) => Record(DrawKind.FillCircle, center, color, size: radius);
    /// <summary>
    /// Size has room for one number, so the vertical radius is not recorded.
    /// </summary>
    public void FillEllipse(Vector2 center, Vector2 radii, Color color) => Record(DrawKind.FillEllipse, center, color, size: radii.X);
    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color color) => Record(DrawKind.FillSector, center, color, size: radius);
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Record(DrawKind.FillTriangle, a, color);
    /// <summary>
    /// An empty polygon is still counted, with the transformed origin as its position.
    /// </summary>
    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color) => Record(DrawKind.FillConvexPolygon, points.Length > 0 ? points[0] : default, color);
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Record(DrawKind.DrawLine, a, color, size: thickness);
    public void FillCapsule(Vector2 a, Vector2 b, float radius, Color color) => Record(DrawKind.FillCapsule, a, color, size: radius);
    public void DrawText(string text, Vector2 position, float fontSize, Color color) => Record(DrawKind.DrawText, position, color, text: text, size: fontSize);

    /// <summary>
    /// The position is where the sprite's own origin lands: a sprite matrix moving by (5, 0) under
    /// a pushed move of (100, 0) records (105, 0). Size carries fillX here.
    /// </summary>
    public void DrawSprite(Sprite sprite, in Matrix3x2 spriteToCanvas, Color tint, float fillX = 1f) =>
        Record(DrawKind.DrawSprite, Vector2.Transform(Vector2.Zero, spriteToCanvas * current), tint, sprite: sprite, size: fillX, matrix: spriteToCanvas * current);

    public Vector2 MeasureText(string text, float fontSize) => TextMetrics.Measure(text, fontSize, fontSize, default(StandInAdvances));

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => TextMetrics.Measure(text, fontSize, fontSize, default(StandInAdvances));

    /// <summary>The headless stand-in font: <see cref="NarrowAdvance"/> or <see cref="WideAdvance"/> of the font size per character.</summary>
    public readonly struct StandInAdvances : IGlyphAdvances
    {
        /// <summary>
        /// The result is a fraction of the font size: at size 20 a wide character takes 20 and any
        /// other 11.
        /// </summary>
        public float Advance(int codepoint) => FontCharset.IsWide(codepoint) ? WideAdvance : NarrowAdvance;
    }

    public void PushTransform(in Matrix3x2 transform)
    {
        transforms.Push(current);
        // With row vectors the left factor acts first, so the new transform works inside the
        // current one. After a move by (100, 0), pushing a scale of 2 takes the point (10, 0) to
        // (20, 0) and then to (120, 0).
        current = transform * current;
    }

    public void PopTransform()
    {
        // A pop without a matching push is ignored and leaves current as it is.
        if (transforms.Count > 0) current = transforms.Pop();
    }

    public void PushClip(RectF canvasRect) => clips.Push(canvasRect);

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }

    public bool SaveScreenshot(string path) => false;
}
