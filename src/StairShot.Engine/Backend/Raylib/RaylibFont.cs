using Raylib_cs;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Fonts;

namespace StairShot.Engine.Backend.Raylib;

/// <summary>
/// The one font of the game, rasterized at a large base size into a premultiplied
/// atlas, with a code point → glyph table (the native lookup is a linear scan).
/// Falls back to the built-in Latin font, with a warning, when no usable face loads.
/// </summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly bool ownsFont;
    private readonly FontFace? face;
    private int[] loadedCodepoints;
    // Texts from outside the build (player names, a downloaded meta file) ask for glyphs the atlas lacks.
    private readonly SortedSet<int> wanted = new();
    private readonly HashSet<int> refused = new();
    private Font font;
    private Texture2D atlas;

    private RaylibFont(Font font, bool ownsFont, string source, FontFace? face = null, int[]? codepoints = null, bool premultiplied = false)
    {
        this.font = font;
        this.ownsFont = ownsFont;
        this.face = face;
        loadedCodepoints = codepoints ?? Array.Empty<int>();
        Source = source;
        Index();
        atlas = premultiplied ? font.Texture : PremultipliedCopy(font.Texture);
    }

    public string Source { get; }

    public int GlyphCount => font.GlyphCount;

    public float BaseSize => font.BaseSize;

    public int Padding => font.GlyphPadding;

    public uint TextureId => atlas.Id;

    public int AtlasWidth => atlas.Width;

    public int AtlasHeight => atlas.Height;

    public int FallbackGlyph { get; private set; }

    /// <summary>The glyph of <paramref name="codepoint"/>; a missing one the face covers is added by <see cref="LoadWanted"/>.</summary>
    public bool TryGetGlyph(int codepoint, out int index)
    {
        if (glyphIndex.TryGetValue(codepoint, out index)) return true;
        if (face != null && codepoint >= 0x20 && !refused.Contains(codepoint) && face.Covers(codepoint)) wanted.Add(codepoint);
        return false;
    }

    /// <summary>
    /// Rebuilds the atlas with the glyphs asked for since the last call; call between frames (the
    /// atlas texture changes). Until then the missing characters show the fallback glyph.
    /// </summary>
    public bool LoadWanted()
    {
        if (wanted.Count == 0 || face == null || !ownsFont) return false;
        var codepoints = loadedCodepoints.Concat(wanted).Distinct().Order().ToArray();
        var asked = wanted.ToArray();
        wanted.Clear();
        if (!TryRasterize(face.Data, codepoints, (int)font.BaseSize, out var grown, out var image) || !TryUpload(ref grown, image))
        {
            refused.UnionWith(asked);
            EngineDiagnostics.Warn($"Font {face}: {asked.Length} more glyphs could not be added.");
            return false;
        }
        var old = font;
        var oldAtlas = atlas;
        font = grown;
        atlas = grown.Texture; // premultiplied before its upload
        if (oldAtlas.Id != old.Texture.Id) Raylib_cs.Raylib.UnloadTexture(oldAtlas); // else the font's own, unloaded with it
        Raylib_cs.Raylib.UnloadFont(old);
        loadedCodepoints = codepoints;
        Index();
        return true;
    }

    private void Index()
    {
        glyphIndex.Clear();
        for (int i = 0; i < font.GlyphCount; i++) glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        FallbackGlyph = glyphIndex.TryGetValue('?', out int q) ? q : 0;
    }

    public GlyphInfo Glyph(int index) => font.Glyphs[index];

    public Rectangle Rect(int index) => font.Recs[index];

    /// <summary>Loads <paramref name="face"/> with the characters of <paramref name="charset"/> it covers.</summary>
    public static RaylibFont Load(FontFace? face, FontCharset charset, int baseSize) => Rasterize(face, charset, baseSize).Upload();

    /// <summary>
    /// The glyphs drawn into an atlas image, premultiplied: all of it work for the processor, so it
    /// may run on another thread while the window opens. <see cref="Glyphs.Upload"/> (on the window's
    /// thread) makes the font.
    /// </summary>
    public static Glyphs Rasterize(FontFace? face, FontCharset charset, int baseSize)
    {
        if (face == null) return new Glyphs(null, "No font found; using the built-in font (Latin only).");
        int[] codepoints = charset.ToArray(face.Covers);
        if (codepoints.Length > 0 && TryRasterize(face.Data, codepoints, baseSize, out var font, out var image))
            return new Glyphs(new PendingFont(font, image, face, codepoints), null);
        return new Glyphs(null, $"Font {face} could not be loaded; using the built-in font (Latin only).");
    }

    private sealed record PendingFont(Font Font, Image Atlas, FontFace Face, int[] Codepoints);

    /// <summary>A rasterized atlas waiting for its texture, or the reason there is none.</summary>
    public sealed class Glyphs
    {
        private readonly PendingFont? pending;
        private readonly string? failure;

        internal Glyphs(object? pending, string? failure)
        {
            this.pending = (PendingFont?)pending;
            this.failure = failure;
        }

        public RaylibFont Upload()
        {
            if (pending is { } p)
            {
                var font = p.Font;
                if (TryUpload(ref font, p.Atlas))
                    return new RaylibFont(font, ownsFont: true, p.Face.ToString(), p.Face, p.Codepoints, premultiplied: true);
                EngineDiagnostics.Warn($"Font {p.Face} could not be loaded; using the built-in font (Latin only).");
            }
            else EngineDiagnostics.Warn(failure ?? "No font.");
            return new RaylibFont(Raylib_cs.Raylib.GetFontDefault(), ownsFont: false, "built-in");
        }
    }

    /// <summary>
    /// The glyphs and their atlas image, packed by their real sizes (the one-call loader packs in rows
    /// one em high, so taller glyphs spill into the row below), premultiplied before its one upload.
    /// </summary>
    private static bool TryRasterize(byte[] data, int[] codepoints, int baseSize, out Font font, out Image atlas)
    {
        const int padding = 4;
        font = default;
        atlas = default;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, baseSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return false;
            Rectangle* recs = null;
            atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, padding, 1);
            if (atlas.Data == null || recs == null)
            {
                Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
                if (atlas.Data != null) Raylib_cs.Raylib.UnloadImage(atlas);
                return false;
            }
            Raylib_cs.Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
            Raylib_cs.Raylib.ImageAlphaPremultiply(ref atlas);
            font = new Font
            {
                BaseSize = baseSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = padding,
                Glyphs = glyphs,
                Recs = recs,
            };
            return true;
        }
    }

    /// <summary>Makes the atlas texture of a rasterized font and frees the image; on failure frees the font too.</summary>
    private static bool TryUpload(ref Font font, Image atlas)
    {
        font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        Raylib_cs.Raylib.UnloadImage(atlas);
        if (font.Texture.Id == 0)
        {
            Raylib_cs.Raylib.UnloadFont(font);
            return false;
        }
        // No mipmaps: smaller levels would blend neighbouring glyphs into each glyph's padding.
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return true;
    }

    /// <summary>All drawing blends premultiplied colour; the atlas is white with coverage in alpha, so scale RGB by it.</summary>
    private static Texture2D PremultipliedCopy(Texture2D source)
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(source);
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib_cs.Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        // No mipmaps: smaller levels would blend neighbouring glyphs into each glyph's padding.
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        if (atlas.Id != 0 && atlas.Id != font.Texture.Id) Raylib_cs.Raylib.UnloadTexture(atlas); // a copy, not the font's own
        atlas = default;
        if (ownsFont && font.Texture.Id != 0) Raylib_cs.Raylib.UnloadFont(font);
        font = default;
    }
}
