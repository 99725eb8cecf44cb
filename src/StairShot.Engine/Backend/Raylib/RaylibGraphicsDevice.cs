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
/// Draws each frame straight into the window: the canvas's pixels are mapped onto the
/// letterboxed rectangle by a scale and offset, and a scissor keeps the bars clear (no canvas
/// texture, no copy of it per frame, and a small window fills only its own pixels). Shapes and
/// text are tessellated with feathered edges at window resolution; sprites are rasterized once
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
    private readonly Queue<SpriteTexture> unmipped = new();
    private readonly RectF[] clips = new RectF[MaxClipDepth];
    private readonly List<LayerTarget> layers = new();
    private Letterbox frameBox;
    private LayerTarget? activeLayer;
    private int clipDepth;
    private bool inFrame;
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
        frameBox = Letterbox;
        BuildOneMipChain();
        painter.Reset(Matrix3x2.CreateScale(frameBox.Scale) * Matrix3x2.CreateTranslation(frameBox.X, frameBox.Y));
        painter.ResetCounts();
        RL.BeginDrawing();
        RL.ClearBackground(Opaque(LetterboxColor));
        BeginCanvasState();
        RL.ClearBackground(Opaque(clear)); // inside the canvas's scissor: the bars keep their colour
    }

    /// <summary>Mipmaps for the oldest new picture (between frames: no drawing of it is batched).</summary>
    private void BuildOneMipChain()
    {
        while (unmipped.TryDequeue(out var tex))
        {
            if (tex.Owner != this || tex.Target.Id == 0 || tex.Released) continue;
            var texture = tex.Target.Texture;
            RL.GenTextureMipmaps(ref texture);
            var target = tex.Target;
            target.Texture = texture;
            tex.Target = target;
            RL.SetTextureFilter(texture, tex.Filter);
            return;
        }
    }

    /// <summary>Mipmaps for every new picture now (before a screenshot that must look final).</summary>
    public void FinishMipmaps()
    {
        if (inFrame) return;
        while (unmipped.Count > 0) BuildOneMipChain();
    }

    /// <summary>Blending, culling and the canvas's scissor, as every frame and every return from a sprite texture needs them.</summary>
    private void BeginCanvasState()
    {
        if (activeLayer != null) RL.BeginTextureMode(activeLayer.Target);
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling(); // outlines come in either winding, mirrored transforms flip them too
        ApplyClip(clipDepth > 0 ? clips[clipDepth - 1] : new RectF(0, 0, CanvasWidth, CanvasHeight));
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        if (activeLayer != null) EndLayer();
        inFrame = false;
        Flush();
        LastFrameDrawCalls = painter.DrawCalls;
        RL.EndScissorMode();
        clipDepth = 0;
        RL.EndBlendMode();

        if (pendingScreenshot is { } path)
        {
            pendingScreenshot = null;
            if (!Capture(path)) EngineDiagnostics.Warn($"Screenshot '{path}' could not be written.");
        }
        RL.EndDrawing();

        framesEnded++;
        if (framesEnded % SweepEveryFrames == 0) UnloadSprites();
    }

    private void UnloadSprites()
    {
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            var l = layers[i];
            if (framesEnded - l.LastUsedFrame <= IdleFramesBeforeUnload) continue;
            l.Release();
            layers.RemoveAt(i);
        }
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
                    t.Released = true; // a mip chain still queued for it is skipped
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

    // ---- sprites ----

    public void DrawSprite(Sprite sprite, in Matrix3x2 spriteToCanvas, Color tint, float fillX = 1f)
    {
        if (!inFrame || tint.A <= 0f || fillX <= 0f) return;
        var tex = sprite.BackendCache as SpriteTexture;
        if (tex == null || tex.Owner != this) tex = Rasterize(sprite);
        if (tex == null) return;
        tex.LastUsedFrame = framesEnded;

        var m = spriteToCanvas * painter.CurrentTransform;
        if (tex.Scale == 1f)
        {
            // A screen-sized picture shown texel for pixel (a 1:1 window) is copied, not filtered:
            // on whole pixels, a point lookup gives what the filter would, for far less work.
            bool exact = MathF.Abs(m.M11 - 1f) < 1e-4f && MathF.Abs(m.M22 - 1f) < 1e-4f && m.M12 == 0f && m.M21 == 0f;
            if (exact)
            {
                m.M31 = MathF.Round(m.M31);
                m.M32 = MathF.Round(m.M32);
            }
            UseFilter(tex, exact ? TextureFilter.Point : TextureFilter.Bilinear);
        }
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
            Flush();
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
            Flush();
            Rlgl.EnableColorBlend();
        }
    }

    private void UseFilter(SpriteTexture tex, TextureFilter filter)
    {
        if (tex.Filter == filter) return;
        Flush(); // quads already batched keep the filter they were queued with
        RL.SetTextureFilter(tex.Target.Texture, filter);
        tex.Filter = filter;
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
        // Pictures as wide as the canvas (skies, skylines, floors) stay at their own size: they are
        // shown near it, and drawn texel for pixel in a window of the canvas's size.
        float largest = Math.Max(sprite.Width, sprite.Height);
        float scale = largest < CanvasWidth && largest * 2 + 2 * SpritePad <= MaxSpriteTexture ? 2f : 1f;
        int tw = Math.Min((int)MathF.Ceiling(sprite.Width * scale) + 2 * SpritePad, MaxSpriteTexture);
        int th = Math.Min((int)MathF.Ceiling(sprite.Height * scale) + 2 * SpritePad, MaxSpriteTexture);

        if (inFrame)
        {
            Flush();
            RL.EndScissorMode();
            RL.EndBlendMode();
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
            Flush();
            RL.EndTextureMode();
            // Small pictures are drawn anywhere from a third to twice their size: they get mipmaps,
            // filtered within the nearest level (blending two levels per pixel costs more fill than
            // the window can spare). Building the levels waits for the picture to be drawn, which
            // costs far more than drawing it: it is done a few frames later, one picture per frame,
            // so a screen full of new pictures shows at once. Screen-sized pictures (skies,
            // skylines) are drawn near their own size and need none.
            RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        else EngineDiagnostics.Warn($"No texture for sprite '{sprite.Name}' ({tw}x{th}).");

        if (inFrame) BeginCanvasState(); // back on the window
        if (!ok) return null;

        // RGBA8, and a third more for the mip chain of the small ones.
        var entry = new SpriteTexture(this, target, scale, SpritePad, TextureFilter.Bilinear)
        {
            LastUsedFrame = framesEnded,
            Bytes = (long)tw * th * 4 * (scale > 1f ? 4 : 3) / 3,
        };
        spriteTextureBytes += entry.Bytes;
        sprite.BackendCache = entry;
        if (scale > 1f) unmipped.Enqueue(entry);
        rasterized.Add(sprite);
        return entry;
    }

    /// <summary>Draws what is batched (before a state change): the next quad starts a new draw call.</summary>
    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        painter.BreakBatch();
    }

    /// <summary>Native draw calls of the last finished frame (each texture change or state change starts one).</summary>
    public int LastFrameDrawCalls { get; private set; }

    // ---- retained layers ----

    public bool KeepsLayers => true;

    /// <summary>Layers painted again since start (diagnostics).</summary>
    public int LayerRepaints { get; private set; }

    public bool DrawLayer(RetainedLayer layer, RectF canvasRect)
    {
        if (!inFrame || activeLayer != null) return false;
        if (layer.BackendCache is not LayerTarget l || l.Owner != this || l.Released || !l.Painted) return false;
        if (l.Placement != Place(canvasRect)) return false; // the window changed size: paint it at the new one
        l.LastUsedFrame = framesEnded;
        var p = l.Placement;
        // Texel for pixel at whole-pixel corners; the target is stored bottom-up.
        if (l.Opaque)
        {
            Flush();
            Rlgl.DisableColorBlend();
        }
        painter.TexturedQuad(l.Target.Texture.Id,
            new Vector2(p.X, p.Y), new Vector2(0f, 1f),
            new Vector2(p.X, p.Y + p.Height), new Vector2(0f, 0f),
            new Vector2(p.X + p.Width, p.Y + p.Height), new Vector2(1f, 0f),
            new Vector2(p.X + p.Width, p.Y), new Vector2(1f, 1f),
            new Rgba8(255, 255, 255, 255));
        if (l.Opaque)
        {
            Flush();
            Rlgl.EnableColorBlend();
        }
        return true;
    }

    public bool BeginLayer(RetainedLayer layer, RectF canvasRect, bool opaque)
    {
        if (!inFrame || activeLayer != null || painter.TransformDepth != 0) return false;
        var place = Place(canvasRect);
        if (place.Width <= 0 || place.Height <= 0 || place.Width > MaxLayerSize || place.Height > MaxLayerSize) return false;
        var l = layer.BackendCache as LayerTarget;
        if (l == null || l.Owner != this || l.Released || l.Placement.Width != place.Width || l.Placement.Height != place.Height)
        {
            if (l != null && l.Owner == this && !l.Released)
            {
                l.Release();
                layers.Remove(l);
            }
            l = LayerTarget.Create(this, place.Width, place.Height);
            layer.BackendCache = l;
            if (l == null) return false;
            layers.Add(l);
        }
        l.Placement = place;
        l.Opaque = opaque;
        l.Painted = false;
        // Canvas pixels → the target's pixels: the window's scale, the target's corner at its origin.
        l.Box = new Letterbox(frameBox.X - place.X, frameBox.Y - place.Y, frameBox.Scale, CanvasWidth, CanvasHeight);

        Flush();
        RL.EndScissorMode();
        RL.EndBlendMode();
        activeLayer = l;
        BeginCanvasState();
        RL.ClearBackground(new RlColor(0, 0, 0, 0));
        painter.Reset(Matrix3x2.CreateScale(l.Box.Scale) * Matrix3x2.CreateTranslation(l.Box.X, l.Box.Y));
        return true;
    }

    public void EndLayer()
    {
        var l = activeLayer;
        if (l == null) return;
        Flush();
        RL.EndScissorMode();
        RL.EndBlendMode();
        RL.EndTextureMode();
        activeLayer = null;
        l.Painted = true;
        l.LastUsedFrame = framesEnded;
        LayerRepaints++;
        painter.Reset(Matrix3x2.CreateScale(frameBox.Scale) * Matrix3x2.CreateTranslation(frameBox.X, frameBox.Y));
        BeginCanvasState();
    }

    private const int MaxLayerSize = 8192;

    /// <summary>A canvas rectangle in whole window pixels, as this frame maps the canvas.</summary>
    private PixelRect Place(RectF r)
    {
        var b = frameBox;
        int x0 = (int)MathF.Round(b.X + r.X * b.Scale), y0 = (int)MathF.Round(b.Y + r.Y * b.Scale);
        int x1 = (int)MathF.Round(b.X + r.XMax * b.Scale), y1 = (int)MathF.Round(b.Y + r.YMax * b.Scale);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    private readonly record struct PixelRect(int X, int Y, int Width, int Height);

    /// <summary>
    /// A layer's picture: a colour-only offscreen target at window resolution. Without a depth buffer a
    /// software renderer fills it far faster than the window; it is shown texel for pixel.
    /// </summary>
    private sealed class LayerTarget
    {
        private LayerTarget(RaylibGraphicsDevice owner, RenderTexture2D target)
        {
            Owner = owner;
            Target = target;
        }

        public RaylibGraphicsDevice Owner { get; }
        public RenderTexture2D Target { get; }
        public PixelRect Placement { get; set; }
        public Letterbox Box { get; set; }
        public bool Opaque { get; set; }
        public bool Painted { get; set; }
        public bool Released { get; private set; }
        public int LastUsedFrame { get; set; }

        public static unsafe LayerTarget? Create(RaylibGraphicsDevice owner, int width, int height)
        {
            uint fbo = Rlgl.LoadFramebuffer();
            if (fbo == 0) return null;
            uint tex = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            var target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
            if (tex == 0 || !Rlgl.FramebufferComplete(fbo))
            {
                RL.UnloadRenderTexture(target);
                EngineDiagnostics.Warn($"No offscreen target for a layer ({width}x{height}).");
                return null;
            }
            RL.SetTextureFilter(target.Texture, TextureFilter.Point);
            RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            return new LayerTarget(owner, target);
        }

        public void Release()
        {
            if (Released) return;
            Released = true;
            Painted = false;
            RL.UnloadRenderTexture(Target);
        }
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
        ApplyClip(clipDepth > 0 ? clips[clipDepth - 1] : new RectF(0, 0, CanvasWidth, CanvasHeight));
    }

    /// <summary>Scissors to a canvas rectangle, mapped into the window and kept inside the canvas.</summary>
    private void ApplyClip(RectF r)
    {
        Flush();
        var b = activeLayer?.Box ?? frameBox;
        float left = MathF.Max(r.X, 0f), top = MathF.Max(r.Y, 0f);
        float right = MathF.Min(r.XMax, CanvasWidth), bottom = MathF.Min(r.YMax, CanvasHeight);
        // Scissor boxes are whole pixels; round outwards so a clip never eats a partly covered edge,
        // but never past the canvas into the bars.
        var dest = b.Destination;
        int x0 = (int)MathF.Floor(MathF.Max(b.X + left * b.Scale, dest.X));
        int y0 = (int)MathF.Floor(MathF.Max(b.Y + top * b.Scale, dest.Y));
        int x1 = (int)MathF.Ceiling(MathF.Min(b.X + right * b.Scale, dest.XMax));
        int y1 = (int)MathF.Ceiling(MathF.Min(b.Y + bottom * b.Scale, dest.YMax));
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // ---- screenshots ----

    /// <summary>
    /// Writes the window as the player sees it (canvas letterboxed) as a PNG, when the frame
    /// being drawn ends, or the next one when called between frames (the window keeps no copy
    /// of a finished frame). True when the write was queued.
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
        pendingScreenshot = path;
        return true;
    }

    /// <summary>Reads the finished frame back before it is shown.</summary>
    private bool Capture(string path)
    {
        if (RL.GetScreenWidth() <= 0 || RL.GetScreenHeight() <= 0) return false;
        Flush();
        var image = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(image, Path.GetFullPath(path));
        RL.UnloadImage(image);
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

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => painter.MeasureText(text, fontSize);
    public void PushTransform(in Matrix3x2 transform) => painter.PushTransform(transform);
    public void PopTransform() => painter.PopTransform();

    private static RlColor Opaque(Color c) => new(c.R8, c.G8, c.B8, (byte)255);

    public void Dispose()
    {
        foreach (var s in rasterized)
        {
            if (s.BackendCache is SpriteTexture t && t.Owner == this)
            {
                t.Released = true;
                RL.UnloadRenderTexture(t.Target);
                s.BackendCache = null;
            }
        }
        rasterized.Clear();
        spriteTextureBytes = 0;
        foreach (var l in layers) l.Release();
        layers.Clear();
    }
}
