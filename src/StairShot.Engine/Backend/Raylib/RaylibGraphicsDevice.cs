using System.Numerics;
using Raylib_cs;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using Color = StairShot.Engine.Mathematics.Color;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace StairShot.Engine.Backend.Raylib;

/// <summary>
/// Draws each frame into a fixed-size canvas texture, then shows it letterboxed in the
/// window. Shapes and text are tessellated with feathered edges; sprites are rasterized once
/// into their own textures and drawn as quads under any affine map.
/// </summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private const int SpritePad = 2;
    private const int MaxSpriteTexture = 2048;
    private const int MaxClipDepth = 32;
    // Sprite textures are native memory the GC never sees, and a long session meets ever new pictures.
    // Over the budget, the least recently drawn ones are unloaded (drawn again, they are rasterized
    // again); one not drawn for a long while goes even under the budget.
    public const long DefaultSpriteTextureBudgetBytes = 96L * 1024 * 1024;
    // A minute at 60 frames a second: long enough that screens coming back keep their pictures
    // (30 s re-rasterized 1,512 times in a 30-minute soak), short enough to keep the set small.
    internal const int IdleFramesBeforeUnload = 60 * 60;
    // Drawn this recently, a texture is in use and stays whatever the budget says.
    private const int InUseFrames = 2;
    private const int SweepEveryFrames = 60;

    private readonly RaylibFont font;
    private readonly RaylibPainter painter;
    private readonly RaylibPainter spritePainter;
    private readonly List<Sprite> rasterized = new();
    private readonly RectF[] clips = new RectF[MaxClipDepth];
    private RenderTexture2D canvas;
    private int clipDepth;
    private bool inFrame;
    private bool hasFrame;
    private string? pendingScreenshot;
    private int framesEnded;
    private long spriteTextureBytes;

    internal RaylibGraphicsDevice(int canvasWidth, int canvasHeight, RaylibFont font, long spriteTextureBudgetBytes = DefaultSpriteTextureBudgetBytes)
    {
        SpriteTextureBudgetBytes = spriteTextureBudgetBytes;
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
        this.font = font;
        painter = new RaylibPainter(font);
        spritePainter = new RaylibPainter(font);
        canvas = RL.LoadRenderTexture(canvasWidth, canvasHeight);
        RL.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(canvas.Texture, TextureWrap.Clamp);
    }

    public int CanvasWidth { get; }

    public int CanvasHeight { get; }

    public int WindowWidth => RL.GetScreenWidth();

    public int WindowHeight => RL.GetScreenHeight();

    public int FontGlyphCount => font.GlyphCount;

    /// <summary>Where the font came from ("file#face" or "built-in").</summary>
    public string FontSource => font.Source;

    /// <summary>Colour of the bars beside or above the canvas.</summary>
    public Color LetterboxColor { get; set; } = Color.FromBytes(10, 11, 16);

    public Letterbox Letterbox => Letterbox.Fit(CanvasWidth, CanvasHeight, WindowWidth, WindowHeight);

    public int RasterizedSpriteCount => rasterized.Count;

    /// <summary>Sprite textures unloaded since start (over the budget, or long unused).</summary>
    public int UnloadedSpriteCount { get; private set; }

    /// <summary>Native memory the sprite textures take now, mipmaps included.</summary>
    public long SpriteTextureBytes => spriteTextureBytes;

    public long SpriteTextureBudgetBytes { get; }

    public void BeginFrame(Color clear)
    {
        if (inFrame) EndFrame();
        // Between frames: no batched quad still points at the old atlas.
        font.LoadWanted();
        inFrame = true;
        clipDepth = 0;
        painter.Reset(Matrix3x2.Identity);
        RL.BeginTextureMode(canvas);
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling(); // outlines come in either winding, mirrored transforms flip them too
        RL.ClearBackground(Opaque(clear));
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        inFrame = false;
        Rlgl.DrawRenderBatchActive();
        if (clipDepth > 0) RL.EndScissorMode();
        clipDepth = 0;
        RL.EndBlendMode();
        RL.EndTextureMode();

        RL.BeginDrawing();
        RL.ClearBackground(Opaque(LetterboxColor));
        BlitCanvas();
        RL.EndDrawing();
        hasFrame = true;

        if (pendingScreenshot is { } path)
        {
            pendingScreenshot = null;
            if (!Capture(path)) EngineDiagnostics.Warn($"Screenshot '{path}' could not be written.");
        }

        framesEnded++;
        if (framesEnded % SweepEveryFrames == 0) UnloadSprites();
    }

    private void UnloadSprites()
    {
        // Oldest use first, so the budget drops what was drawn longest ago.
        rasterized.Sort(static (a, b) => LastUse(a).CompareTo(LastUse(b)));
        int kept = 0;
        for (int i = 0; i < rasterized.Count; i++)
        {
            var s = rasterized[i];
            if (s.BackendCache is SpriteTexture t && t.Owner == this)
            {
                int idle = framesEnded - t.LastUsedFrame;
                bool over = spriteTextureBytes > SpriteTextureBudgetBytes && idle > InUseFrames;
                if (over || idle > IdleFramesBeforeUnload)
                {
                    RL.UnloadRenderTexture(t.Target);
                    spriteTextureBytes -= t.Bytes;
                    s.BackendCache = null;
                    UnloadedSpriteCount++;
                    continue;
                }
            }
            else continue; // owned elsewhere now
            rasterized[kept++] = s;
        }
        rasterized.RemoveRange(kept, rasterized.Count - kept);
    }

    private static int LastUse(Sprite s) => s.BackendCache is SpriteTexture t ? t.LastUsedFrame : int.MinValue;

    private void BlitCanvas()
    {
        var dest = Letterbox.Destination;
        // The canvas is opaque (cleared to an opaque colour): copy it without blending.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(canvas.Texture,
            new Rectangle(0, 0, CanvasWidth, -CanvasHeight), // render textures are stored bottom-up
            new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // ---- sprites ----

    public void DrawSprite(Sprite sprite, in Matrix3x2 spriteToCanvas, Color tint, float fillX = 1f)
    {
        if (!inFrame || tint.A <= 0f || fillX <= 0f) return;
        var tex = sprite.BackendCache as SpriteTexture;
        if (tex == null || tex.Owner != this) tex = Rasterize(sprite);
        if (tex == null) return;
        tex.LastUsedFrame = framesEnded;

        var m = spriteToCanvas * painter.CurrentTransform;
        // An opaque picture at full strength is copied without blending; its transparent padding is left out.
        bool solid = sprite.Opaque && tint.A >= 1f && fillX >= 1f;
        float pad = tex.PadPixels / tex.Scale; // in sprite pixels
        float w = sprite.Width, h = sprite.Height;
        float tw = w + 2 * pad, th = h + 2 * pad;
        float edge = solid ? 0f : pad;
        float x0 = -edge, y0 = -edge, y1 = h + edge;
        float x1 = fillX >= 1f ? w + edge : w * fillX;
        float u0 = (x0 + pad) / tw, u1 = (x1 + pad) / tw;
        // The texture is stored bottom-up: sprite y = -pad is v = 1.
        float vTop = 1f - (y0 + pad) / th, vBottom = 1f - (y1 + pad) / th;
        if (solid)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        painter.TexturedQuad(tex.Target.Texture.Id,
            Vector2.Transform(new Vector2(x0, y0), m), new Vector2(u0, vTop),
            Vector2.Transform(new Vector2(x0, y1), m), new Vector2(u0, vBottom),
            Vector2.Transform(new Vector2(x1, y1), m), new Vector2(u1, vBottom),
            Vector2.Transform(new Vector2(x1, y0), m), new Vector2(u1, vTop),
            Rgba8.Premultiply(tint));
        if (solid)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    /// <summary>Rasterizes a sprite ahead of use (avoids a hitch on its first draw).</summary>
    public void Prepare(Sprite sprite)
    {
        if (sprite.BackendCache is SpriteTexture t && t.Owner == this) return;
        Rasterize(sprite);
    }

    private SpriteTexture? Rasterize(Sprite sprite)
    {
        // Twice the pixel size when it fits: sharper when scaled up, a clean 2:1 filter at 1:1.
        float scale = Math.Max(sprite.Width, sprite.Height) * 2 + 2 * SpritePad <= MaxSpriteTexture ? 2f : 1f;
        int tw = Math.Min((int)MathF.Ceiling(sprite.Width * scale) + 2 * SpritePad, MaxSpriteTexture);
        int th = Math.Min((int)MathF.Ceiling(sprite.Height * scale) + 2 * SpritePad, MaxSpriteTexture);

        if (inFrame)
        {
            Rlgl.DrawRenderBatchActive();
            if (clipDepth > 0) RL.EndScissorMode();
            RL.EndTextureMode();
        }

        var target = RL.LoadRenderTexture(tw, th);
        bool ok = target.Id != 0;
        if (ok)
        {
            RL.BeginTextureMode(target);
            RL.BeginBlendMode(BlendMode.AlphaPremultiply);
            RL.ClearBackground(new RlColor(0, 0, 0, 0));
            spritePainter.Reset(Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(SpritePad, SpritePad));
            try { sprite.Paint(spritePainter); }
            catch (Exception e) { EngineDiagnostics.Error($"Painting sprite '{sprite.Name}'", e); }
            Rlgl.DrawRenderBatchActive();
            RL.EndTextureMode();
            var texture = target.Texture;
            RL.GenTextureMipmaps(ref texture);
            target.Texture = texture;
            RL.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
            RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        else EngineDiagnostics.Warn($"No texture for sprite '{sprite.Name}' ({tw}x{th}).");

        if (inFrame)
        {
            RL.BeginTextureMode(canvas);
            RL.BeginBlendMode(BlendMode.AlphaPremultiply);
            if (clipDepth > 0) ApplyClip(clips[clipDepth - 1]);
        }
        if (!ok) return null;

        // RGBA8 with its mip chain (a third more).
        var entry = new SpriteTexture(this, target, scale, SpritePad) { LastUsedFrame = framesEnded, Bytes = (long)tw * th * 4 * 4 / 3 };
        spriteTextureBytes += entry.Bytes;
        sprite.BackendCache = entry;
        rasterized.Add(sprite);
        return entry;
    }

    // ---- clipping ----

    public void PushClip(RectF canvasRect)
    {
        if (clipDepth == MaxClipDepth) throw new InvalidOperationException("Clip stack overflow (a push without its pop?).");
        var r = canvasRect;
        if (clipDepth > 0)
        {
            var top = clips[clipDepth - 1];
            float x0 = MathF.Max(r.X, top.X), y0 = MathF.Max(r.Y, top.Y);
            float x1 = MathF.Min(r.XMax, top.XMax), y1 = MathF.Min(r.YMax, top.YMax);
            r = new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        clips[clipDepth++] = r;
        if (inFrame) ApplyClip(r);
    }

    public void PopClip()
    {
        if (clipDepth == 0) return;
        clipDepth--;
        if (!inFrame) return;
        if (clipDepth > 0) ApplyClip(clips[clipDepth - 1]);
        else RL.EndScissorMode();
    }

    private static void ApplyClip(RectF r)
    {
        // Scissor boxes are whole texels; round outwards so a clip never eats a partly covered edge.
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // ---- screenshots ----

    /// <summary>
    /// Writes the window as the player sees it (canvas letterboxed) as a PNG. Between frames
    /// the last finished frame is written at once; during a frame, the frame is written when it ends.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineDiagnostics.Warn($"Screenshot folder for '{path}' is not usable: {e.Message}");
            return false;
        }
        if (inFrame)
        {
            pendingScreenshot = path;
            return true;
        }
        return hasFrame && Capture(path);
    }

    private bool Capture(string path)
    {
        int w = WindowWidth, h = WindowHeight;
        if (w <= 0 || h <= 0) return false;
        var target = RL.LoadRenderTexture(w, h);
        if (target.Id == 0) return false;
        RL.BeginTextureMode(target);
        RL.ClearBackground(Opaque(LetterboxColor));
        BlitCanvas();
        RL.EndTextureMode();
        var image = RL.LoadImageFromTexture(target.Texture);
        RL.ImageFlipVertical(ref image);
        bool ok = RL.ExportImage(image, Path.GetFullPath(path));
        RL.UnloadImage(image);
        RL.UnloadRenderTexture(target);
        return ok && File.Exists(path);
    }

    // ---- painter ----

    public void FillRect(RectF rect, Color color) => painter.FillRect(rect, color);
    public void FillRectGradientV(RectF rect, Color top, Color bottom) => painter.FillRectGradientV(rect, top, bottom);
    public void FillRoundedRect(RectF rect, float radius, Color color) => painter.FillRoundedRect(rect, radius, color);
    public void FillRoundedRectGradientV(RectF rect, float radius, Color top, Color bottom) => painter.FillRoundedRectGradientV(rect, radius, top, bottom);
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => painter.StrokeRoundedRect(rect, radius, thickness, color);
    public void FillCircle(Vector2 center, float radius, Color color) => painter.FillCircle(center, radius, color);
    public void FillEllipse(Vector2 center, Vector2 radii, Color color) => painter.FillEllipse(center, radii, color);
    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color color) => painter.FillSector(center, radius, startDeg, endDeg, color);
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => painter.FillTriangle(a, b, c, color);
    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color) => painter.FillConvexPolygon(points, color);
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => painter.DrawLine(a, b, thickness, color);
    public void FillCapsule(Vector2 a, Vector2 b, float radius, Color color) => painter.FillCapsule(a, b, radius, color);
    public void DrawText(string text, Vector2 position, float fontSize, Color color) => painter.DrawText(text, position, fontSize, color);
    public Vector2 MeasureText(string text, float fontSize) => painter.MeasureText(text, fontSize);
    public void PushTransform(in Matrix3x2 transform) => painter.PushTransform(transform);
    public void PopTransform() => painter.PopTransform();

    private static RlColor Opaque(Color c) => new(c.R8, c.G8, c.B8, (byte)255);

    public void Dispose()
    {
        foreach (var s in rasterized)
        {
            if (s.BackendCache is SpriteTexture t && t.Owner == this)
            {
                RL.UnloadRenderTexture(t.Target);
                s.BackendCache = null;
            }
        }
        rasterized.Clear();
        spriteTextureBytes = 0;
        if (canvas.Id != 0) RL.UnloadRenderTexture(canvas);
        canvas = default;
    }
}
