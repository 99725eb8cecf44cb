using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>
/// A label: wrapped within its rectangle, aligned nine ways, optionally shrunk to fit, with an
/// optional drop shadow and the colour markup of <see cref="RichText"/>.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private float fontSize = 32f;
    private float lineSpacing = 1f;
    private bool wrap = true;
    private bool bestFit;
    private float minFontSize = 22f;
    private bool richText = true;

    private readonly List<TextRun> runs = new();
    // The label's own layout, laid out again into the same lines and pieces when the text changes.
    // Made at the first layout (labels that are never drawn, as in headless play, need none).
    private TextLayoutBuffer? layout;
    private TextLayoutBuffer? unwrapped; // for PreferredSize
    private List<TextLine> lines => layout!.lines; // read after EnsureLayout only
    private bool dirty = true;
    private Vector2 laidOutSize = new(-1, -1);
    private ITextMeasurer? laidOutWith;
    private float resolvedFontSize = 32f;

    public Text()
    {
        RaycastTarget = false; // labels over play must not swallow taps
    }

    /// <summary>The string shown (with markup when <see cref="RichText"/> is on).</summary>
    public string Value
    {
        get => value;
        set => Set(ref this.value, value ?? "");
    }

    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, MathF.Max(1f, value));
    }

    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>Line advance as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    /// <summary>Break lines at the rectangle's width; when off, only '\n' breaks.</summary>
    public bool Wrap
    {
        get => wrap;
        set => Set(ref wrap, value);
    }

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => Set(ref bestFit, value);
    }

    public float MinFontSize
    {
        get => minFontSize;
        set => Set(ref minFontSize, MathF.Max(1f, value));
    }

    public bool RichText
    {
        get => richText;
        set => Set(ref richText, value);
    }

    public bool Shadow { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.6f);

    /// <summary>Shadow offset in UI pixels, x right, y down.</summary>
    public Vector2 ShadowOffset { get; set; } = new(2, 2);

    /// <summary>Drawn by an input field while it has focus and the blink is on.</summary>
    internal bool ShowCaret { get; set; }

    /// <summary>The font size actually used (smaller than <see cref="FontSize"/> after a best fit).</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureLayout();
            return resolvedFontSize;
        }
    }

    /// <summary>The laid-out lines for the current rectangle.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return lines;
        }
    }

    /// <summary>Size the text wants unwrapped at <see cref="FontSize"/>.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var measurer = Measurer();
            ParseRuns();
            var buffer = unwrapped ??= new TextLayoutBuffer();
            TextLayout.Build(runs, fontSize, float.PositiveInfinity, measurer, buffer);
            var l = buffer.lines;
            float w = 0f;
            foreach (var line in l) w = MathF.Max(w, line.Width);
            return new Vector2(w, BlockHeight(l.Count, fontSize));
        }
    }

    /// <summary>Height of <paramref name="lineCount"/> lines: every line advances by size × spacing, the last is one size tall.</summary>
    public float BlockHeight(int lineCount, float size) =>
        lineCount <= 0 ? 0f : size * lineSpacing * (lineCount - 1) + size;

    protected override void OnDraw(in UiDrawContext ctx)
    {
        EnsureLayout(ctx.Measurer, ctx.Size);
        var colour = ctx.Apply(Color);
        if (colour.A <= 0f) return;

        ctx.BeginShapes();
        try
        {
            if (Shadow)
            {
                var shadow = ShadowColor with { A = ShadowColor.A * colour.A };
                DrawLines(ctx, ShadowOffset, shadow, forceColour: true);
            }
            DrawLines(ctx, Vector2.Zero, colour, forceColour: false);
            if (ShowCaret) DrawCaret(ctx, colour);
        }
        finally { ctx.EndShapes(); }
    }

    private void DrawLines(in UiDrawContext ctx, Vector2 offset, Color baseColour, bool forceColour)
    {
        float size = resolvedFontSize;
        float top = TopOfBlock(ctx.Size.Y);
        float h = Alignment.Horizontal();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = (ctx.Size.X - line.Width) * h + offset.X;
            float y = top + i * size * lineSpacing + offset.Y;
            foreach (var seg in line.Segments)
            {
                var c = baseColour;
                if (!forceColour && seg.Color is { } markup)
                    c = ctx.Apply(markup with { A = markup.A * Color.A });
                ctx.Device.DrawText(seg.Text, new Vector2(x + seg.X, y), size, c);
            }
        }
    }

    private void DrawCaret(in UiDrawContext ctx, Color colour)
    {
        float size = resolvedFontSize;
        float top = TopOfBlock(ctx.Size.Y);
        float x;
        float y;
        if (lines.Count == 0 || (lines.Count == 1 && lines[0].Width == 0f))
        {
            x = ctx.Size.X * Alignment.Horizontal();
            y = (ctx.Size.Y - size) * Alignment.VerticalFromTop();
        }
        else
        {
            var last = lines[^1];
            x = (ctx.Size.X - last.Width) * Alignment.Horizontal() + last.Width + 1f;
            y = top + (lines.Count - 1) * size * lineSpacing;
        }
        ctx.Device.FillRect(new RectF(x, y, 2f, size), colour);
    }

    private float TopOfBlock(float height) => (height - BlockHeight(lines.Count, resolvedFontSize)) * Alignment.VerticalFromTop();

    private void EnsureLayout() => EnsureLayout(Measurer(), RectTransform.Size);

    private void EnsureLayout(ITextMeasurer measurer, Vector2 size)
    {
        if (!dirty && size == laidOutSize && ReferenceEquals(measurer, laidOutWith)) return;
        ParseRuns();
        float maxWidth = wrap ? MathF.Max(0f, size.X) : float.PositiveInfinity;
        resolvedFontSize = fontSize;
        layout ??= new TextLayoutBuffer();
        TextLayout.Build(runs, fontSize, maxWidth, measurer, layout);
        if (bestFit)
        {
            for (float s = fontSize - 1f; s >= minFontSize && !Fits(lines, s + 1f, size); s -= 1f)
            {
                resolvedFontSize = s;
                TextLayout.Build(runs, s, maxWidth, measurer, layout);
            }
        }
        dirty = false;
        laidOutSize = size;
        laidOutWith = measurer;
    }

    private bool Fits(List<TextLine> l, float size, Vector2 box)
    {
        if (BlockHeight(l.Count, size) > box.Y + 0.01f) return false;
        foreach (var line in l)
            if (line.Width > box.X + 0.01f) return false;
        return true;
    }

    private void ParseRuns()
    {
        if (richText) StairShot.Engine.UI.RichText.Parse(value, runs);
        else
        {
            runs.Clear();
            if (value.Length > 0) runs.Add(new TextRun(value, null));
        }
    }

    private ITextMeasurer Measurer() => UiSystem.Get(Engine)?.TextMeasurer ?? ApproximateTextMeasurer.Instance;

    private void Set<T>(ref T field, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(field, newValue)) return;
        field = newValue;
        dirty = true;
    }
}
