/*
 * Draws the shapes gathered in the inherited mesh, and text, through rlgl's immediate mode. Submit
 * sends the mesh four vertices to a quad on the default texture, while DrawText lays out its own
 * glyphs and hands each one to TexturedQuad. Both paths make room in the native batch first and
 * then bind through UseTexture, which compares against batchTexture to count draw calls. Measuring
 * takes its advances from the same Lookup and Advance as drawing, so the two agree on widths.
 */
using System.Numerics;
using Raylib_cs;
using StairShot.Engine.Graphics;
using Color = StairShot.Engine.Mathematics.Color;

namespace StairShot.Engine.Backend.Raylib;

/// <summary>
/// Sends painter output to the native batcher as quads: shapes on the blank texture,
/// glyphs from the font atlas, sprites from their own textures. Everything is premultiplied.
/// </summary>
internal sealed class RaylibPainter : MeshPainter
{
    private const int QuadsMode = 0x0007; // RL_QUADS
    /// <summary>
    /// A multiple of four, so a chunk never splits a quad: 10000 vertices go out as 4096, 4096 and
    /// 1808.
    /// </summary>
    private const int ChunkVertices = 4096;

    private readonly RaylibFont font;
    private readonly uint blankTexture;
    /// <summary>
    /// The maximum value means no batch is open, so the next texture set counts as a new draw call.
    /// </summary>
    private uint batchTexture = uint.MaxValue;

    /// <summary>Native draw calls started since the last <see cref="Reset"/>: each change of texture or flush begins one.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The batch was drawn (a state change): the next quad starts a new draw call.</summary>
    public void BreakBatch() => batchTexture = uint.MaxValue;

    public void ResetCounts()
    {
        DrawCalls = 0;
        // Without this, a first quad on the texture used last would go uncounted.
        batchTexture = uint.MaxValue;
    }

    private void UseTexture(uint texture)
    {
        // A run of ten glyphs on one atlas counts once; shape, text, shape counts three times.
        if (texture != batchTexture)
        {
            DrawCalls++;
            batchTexture = texture;
        }
        // Set even when unchanged, because callers put the texture back to 0 after each End.
        Rlgl.SetTexture(texture);
    }

    public RaylibPainter(RaylibFont font)
    {
        this.font = font;
        // The default texture exists only once rlgl is initialised, so the window must be open
        // before a painter is made.
        blankTexture = Rlgl.GetTextureIdDefault();
    }

    protected override void Submit()
    {
        var pos = Mesh.Positions;
        var col = Mesh.Colors;
        for (int start = 0; start < pos.Length; start += ChunkVertices)
        {
            int end = Math.Min(start + ChunkVertices, pos.Length);
            // The batch must have room before the texture is set, or a flush would drop it.
            if (Rlgl.CheckRenderBatchLimit(end - start)) BreakBatch();
            UseTexture(blankTexture);
            Rlgl.Begin(QuadsMode);
            for (int i = start; i < end; i++)
            {
                var c = col[i];
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex2f(pos[i].X, pos[i].Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // Emptied so that the next Submit does not draw these vertices again.
        Mesh.Clear();
    }

    /// <summary>A textured quad; corners and texture coordinates in order around the quad.</summary>
    public void TexturedQuad(uint texture, Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2, Vector2 p3, Vector2 t3, Rgba8 tint)
    {
        if (Rlgl.CheckRenderBatchLimit(4)) BreakBatch();
        UseTexture(texture);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // rlgl stores the current texture coordinate and colour with each vertex, so both must be
        // set before Vertex2f; the one tint serves all four corners.
        Rlgl.TexCoord2f(t0.X, t0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(t1.X, t1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(t2.X, t2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(t3.X, t3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public override void DrawText(string text, Vector2 position, float fontSize, Color color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f || color.A <= 0f) return;
        var tint = Rgba8.Premultiply(color);
        var m = CurrentTransform;
        float scale = fontSize / font.BaseSize;
        float pad = font.Padding;
        float invW = 1f / font.AtlasWidth, invH = 1f / font.AtlasHeight;
        float x = position.X, y = position.Y;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                // A new line returns to the starting x, not to 0.
                x = position.X;
                y += fontSize * TextMetrics.LineSpacing;
                continue;
            }
            int gi = Lookup(cp);
            var g = font.Glyph(gi);
            var r = font.Rect(gi);
            if (cp != ' ' && cp != '\t' && r.Width > 0)
            {
                // Quad and texture rectangle grow by the same padding, so the glyph itself stays
                // in place. With scale 0.5, padding 4, offset 2 and width 20, x0 is x - 1 and x1
                // is x0 + 14.
                float x0 = x + (g.OffsetX - pad) * scale, y0 = y + (g.OffsetY - pad) * scale;
                float x1 = x0 + (r.Width + 2 * pad) * scale, y1 = y0 + (r.Height + 2 * pad) * scale;
                float u0 = (r.X - pad) * invW, v0 = (r.Y - pad) * invH;
                float u1 = (r.X + r.Width + pad) * invW, v1 = (r.Y + r.Height + pad) * invH;
                // Each corner is transformed on its own, so rotation and skew carry over to the
                // glyph.
                TexturedQuad(font.TextureId,
                    Vector2.Transform(new Vector2(x0, y0), m), new Vector2(u0, v0),
                    Vector2.Transform(new Vector2(x0, y1), m), new Vector2(u0, v1),
                    Vector2.Transform(new Vector2(x1, y1), m), new Vector2(u1, v1),
                    Vector2.Transform(new Vector2(x1, y0), m), new Vector2(u1, v0),
                    tint);
            }
            x += Advance(g, r) * scale;
        }
    }

    public override Vector2 MeasureText(string text, float fontSize) =>
        TextMetrics.Measure(text, fontSize, fontSize / font.BaseSize, new FontAdvances(font));

    public override Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) =>
        TextMetrics.Measure(text, fontSize, fontSize / font.BaseSize, new FontAdvances(font));

    private int Lookup(int codepoint) => Lookup(font, codepoint);

    /// <summary>
    /// Tries the exact glyph, then a space for a tab the font lacks, then the font's fallback, so
    /// there is an index for every codepoint.
    /// </summary>
    private static int Lookup(RaylibFont font, int codepoint)
    {
        if (font.TryGetGlyph(codepoint, out int i)) return i;
        if (codepoint == '\t' && font.TryGetGlyph(' ', out i)) return i;
        return font.FallbackGlyph;
    }

    /// <summary>
    /// In unscaled font units; a glyph with no advance of its own moves the pen by its width.
    /// </summary>
    private static float Advance(GlyphInfo g, Rectangle r) => g.AdvanceX != 0 ? g.AdvanceX : r.Width;

    /// <summary>The atlas font's advances, as drawing places the glyphs.</summary>
    private readonly struct FontAdvances(RaylibFont font) : IGlyphAdvances
    {
        /// <summary>
        /// Left unscaled, since MeasureText passes the scale to TextMetrics separately.
        /// </summary>
        public float Advance(int codepoint)
        {
            int gi = Lookup(font, codepoint);
            return RaylibPainter.Advance(font.Glyph(gi), font.Rect(gi));
        }
    }

}
