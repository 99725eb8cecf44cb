using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

/// <summary>Which point of the text block sits on the object's position.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>How lines of different widths line up inside the block.</summary>
public enum TextAlignment { Left, Center, Right }

/// <summary>Text placed in the world (floating numbers, labels on pick-ups); turns and scales with its object.</summary>
public sealed class TextMesh : Renderer
{
    private string text = "";
    private string[] lines = { "" };

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            lines = value.Split('\n'); // split once here, not every frame
        }
    }

    /// <summary>Line height: world units, or canvas pixels when <see cref="SizeInPixels"/>.</summary>
    public float FontSize { get; set; } = 0.4f;

    /// <summary>Interpret <see cref="FontSize"/> as canvas pixels (at object scale 1) instead of world units.</summary>
    public bool SizeInPixels { get; set; }

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Draw a dark copy behind, offset down-right (legibility over the game world).</summary>
    public bool Shadow { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.55f);

    /// <summary>Shadow offset in canvas pixels.</summary>
    public float ShadowOffset { get; set; } = 2f;

    public override void Draw(IGraphicsDevice graphics, in Matrix3x2 worldToCanvas)
    {
        if (text.Length == 0 || Color.A <= 0f || FontSize <= 0f) return;
        var m = Transform.LocalToWorldMatrix * worldToCanvas;
        float det = m.GetDeterminant();
        float ppu = MathF.Sqrt(MathF.Abs(det)); // canvas pixels per local unit
        if (ppu < 1e-5f) return;
        float px = SizeInPixels ? FontSize * ppu / MathF.Sqrt(MathF.Abs(worldToCanvas.GetDeterminant())) : FontSize * ppu;
        if (px < 0.5f) return;

        // Text pixels (y down) → canvas: undo the local scale, keep rotation (and mirroring).
        var textToCanvas = Matrix3x2.CreateScale(1f / ppu, -1f / ppu) * m;

        float width = 0f;
        for (int i = 0; i < lines.Length; i++) width = MathF.Max(width, graphics.MeasureText(lines[i], px).X);
        float height = TextMetrics.BoxHeight(lines.Length, px);
        int a = (int)Anchor;
        float ax = (a % 3) * 0.5f, ay = (a / 3) * 0.5f;
        var origin = new Vector2(-ax * width, -ay * height);
        float align = Alignment == TextAlignment.Left ? 0f : Alignment == TextAlignment.Center ? 0.5f : 1f;

        graphics.PushTransform(textToCanvas);
        try
        {
            if (Shadow)
            {
                var sc = ShadowColor.WithAlpha(ShadowColor.A * Color.A);
                DrawLines(graphics, origin + new Vector2(ShadowOffset, ShadowOffset), width, px, align, sc);
            }
            DrawLines(graphics, origin, width, px, align, Color);
        }
        finally { graphics.PopTransform(); }
    }

    private void DrawLines(IGraphicsDevice g, Vector2 origin, float width, float px, float align, Color color)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float w = g.MeasureText(line, px).X;
            g.DrawText(line, new Vector2(origin.X + align * (width - w), origin.Y + i * px * TextMetrics.LineSpacing), px, color);
        }
    }
}
