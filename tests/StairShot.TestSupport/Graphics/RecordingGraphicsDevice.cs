using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

namespace StairShot.TestSupport.Graphics;

/// <summary>One drawing call as the device saw it, with shapes mapped through the pushed transforms.</summary>
public sealed record DrawCall(string Kind, RectF Bounds, Color Color, string? Text = null, float Size = 0f, float A = 0f, float B = 0f, int Points = 0);

/// <summary>One sprite as drawn: the sprite, the sprite-to-canvas matrix it was given and its tint.</summary>
public readonly record struct SpriteDraw(Sprite Sprite, Matrix3x2 Matrix, Color Tint);

/// <summary>
/// The test projects' graphics device: draws nothing and records every call of the last frame in
/// device pixels; text is measured by the UI's deterministic stand-in. Unbalanced pushes fail the frame.
/// With <see cref="KeepLayers"/> it keeps retained layers as the window does: a layer's painting goes to
/// <see cref="LayerCalls"/>, and the frame shows it as one "Layer" call.
/// </summary>
public sealed class RecordingGraphicsDevice : IGraphicsDevice
{
    private readonly Stack<Matrix3x2> transforms = new();
    private readonly HashSet<RetainedLayer> painted = new();
    private Matrix3x2 current = Matrix3x2.Identity;
    private RetainedLayer? painting;
    private Matrix3x2 beforeLayer;

    public List<DrawCall> Calls => painting == null ? FrameCalls : LayerCalls;

    private List<DrawCall> FrameCalls { get; } = new();

    /// <summary>What the last painting of a layer drew (kept until the next one).</summary>
    public List<DrawCall> LayerCalls { get; } = new();

    public bool KeepLayers { get; init; }

    public bool KeepsLayers => KeepLayers;

    /// <summary>Layers painted since the device was made.</summary>
    public int LayerPaints { get; private set; }

    /// <summary>Whether the last layer painted was declared opaque.</summary>
    public bool LastLayerOpaque { get; private set; }

    /// <summary>As a resized window does: every kept picture is gone.</summary>
    public void DropLayers() => painted.Clear();

    public bool DrawLayer(RetainedLayer layer, RectF canvasRect)
    {
        if (!KeepLayers || painting != null || !painted.Contains(layer)) return false;
        FrameCalls.Add(new DrawCall("Layer", canvasRect, Color.White));
        return true;
    }

    public bool BeginLayer(RetainedLayer layer, RectF canvasRect, bool opaque)
    {
        if (!KeepLayers || painting != null) return false;
        painting = layer;
        LastLayerOpaque = opaque;
        LayerPaints++;
        LayerCalls.Clear();
        beforeLayer = current;
        return true;
    }

    public void EndLayer()
    {
        if (painting == null) return;
        painted.Add(painting);
        painting = null;
        current = beforeLayer;
    }

    /// <summary>
    /// Native draw calls the frame would take on a batching device: a new one at each change of texture
    /// (each sprite its own, one for shapes, one for the font, one per kept layer) and after each state
    /// change (a clip, an opaque sprite or layer drawn without blending).
    /// </summary>
    public int DrawCalls
    {
        get
        {
            int n = 0, sprite = 0;
            object? batch = null;
            foreach (var c in FrameCalls)
            {
                bool solid = false;
                object? key;
                switch (c.Kind)
                {
                    case "PushClip" or "PopClip":
                        batch = null;
                        continue;
                    case "Sprite":
                        var s = Sprites[sprite++];
                        key = s.Sprite;
                        solid = s.Sprite.Opaque && s.Tint.A >= 1f && c.A >= 1f;
                        break;
                    case "Layer":
                        key = c;
                        solid = true;
                        break;
                    case "Text":
                        key = "font";
                        break;
                    default:
                        key = "shapes";
                        break;
                }
                if (solid || !Equals(key, batch)) n++;
                batch = solid ? null : key;
            }
            return n;
        }
    }

    /// <summary>Sprites of the last frame, in drawing order.</summary>
    public List<SpriteDraw> Sprites { get; } = new();

    /// <summary>Texts of the last frame with their font sizes, in drawing order.</summary>
    public IEnumerable<(string Text, float Size)> Texts => Of("Text").Select(c => (c.Text!, c.Size));

    public int ClipDepth { get; private set; }

    public int CanvasWidth => 720;
    public int CanvasHeight => 1280;
    public int WindowWidth => 720;
    public int WindowHeight => 1280;
    public int FontGlyphCount => 0;

    public IEnumerable<DrawCall> Of(string kind) => Calls.Where(c => c.Kind == kind);

    public void BeginFrame(Color clear)
    {
        FrameCalls.Clear();
        Sprites.Clear();
        transforms.Clear();
        current = Matrix3x2.Identity;
    }

    public void EndFrame()
    {
        if (transforms.Count != 0 || ClipDepth != 0) throw new InvalidOperationException("Unbalanced push/pop at the end of the frame.");
    }

    public void DrawSprite(Sprite sprite, in Matrix3x2 spriteToCanvas, Color tint, float fillX = 1f)
    {
        if (painting == null) Sprites.Add(new SpriteDraw(sprite, spriteToCanvas, tint));
        var r = Map(new RectF(0, 0, sprite.Width, sprite.Height), spriteToCanvas);
        Calls.Add(new DrawCall("Sprite", r, tint, sprite.Name, A: fillX, B: transforms.Count));
    }

    public void PushClip(RectF canvasRect)
    {
        ClipDepth++;
        Calls.Add(new DrawCall("PushClip", canvasRect, Color.Clear));
    }

    public void PopClip()
    {
        ClipDepth--;
        Calls.Add(new DrawCall("PopClip", default, Color.Clear));
    }

    public bool SaveScreenshot(string path) => false;

    public void FillRect(RectF rect, Color color) => Calls.Add(new DrawCall("Rect", Map(rect, current), color));

    public void FillRectGradientV(RectF rect, Color top, Color bottom) => Calls.Add(new DrawCall("Gradient", Map(rect, current), top));

    public void FillRoundedRect(RectF rect, float radius, Color color) =>
        Calls.Add(new DrawCall("RoundedRect", Map(rect, current), color, A: radius));

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Calls.Add(new DrawCall("Stroke", Map(rect, current), color, A: radius, B: thickness));

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Calls.Add(new DrawCall("Circle", Map(RectF.FromCenter(center, new Vector2(radius * 2)), current), color));

    public void FillEllipse(Vector2 center, Vector2 radii, Color color) =>
        Calls.Add(new DrawCall("Ellipse", Map(RectF.FromCenter(center, radii * 2), current), color));

    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color color) =>
        Calls.Add(new DrawCall("Sector", Map(RectF.FromCenter(center, new Vector2(radius * 2)), current), color, A: startDeg, B: endDeg));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Calls.Add(new DrawCall("Triangle", Bounds(new[] { a, b, c }), color, Points: 3));

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color) =>
        Calls.Add(new DrawCall("Polygon", Bounds(points.ToArray()), color, Points: points.Length));

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) =>
        Calls.Add(new DrawCall("Line", Bounds(new[] { a, b }), color));

    public void FillCapsule(Vector2 a, Vector2 b, float radius, Color color) =>
        Calls.Add(new DrawCall("Capsule", Bounds(new[] { a, b }), color));

    public void DrawText(string text, Vector2 position, float fontSize, Color color)
    {
        var p = Vector2.Transform(position, current);
        Calls.Add(new DrawCall("Text", new RectF(p.X, p.Y, 0, 0), color, text, fontSize));
    }

    public Vector2 MeasureText(string text, float fontSize)
    {
        var lines = text.Split('\n');
        float w = lines.Max(l => ApproximateTextMeasurer.Instance.MeasureWidth(l, fontSize));
        return new Vector2(w, fontSize * lines.Length);
    }

    public void PushTransform(in Matrix3x2 transform)
    {
        transforms.Push(current);
        current = transform * current;
    }

    public void PopTransform() => current = transforms.Pop();

    private RectF Bounds(Vector2[] points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var q = Vector2.Transform(p, current);
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        return RectF.FromMinMax(min, max);
    }

    private static RectF Map(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
