using Raylib_cs;

namespace StairShot.Engine.Backend.Raylib;

/// <summary>A sprite rasterized once into a render texture (premultiplied; mipmapped when small), kept in Sprite.BackendCache.</summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(RaylibGraphicsDevice owner, RenderTexture2D target, float scale, float padPixels, TextureFilter filter)
    {
        Filter = filter;
        Owner = owner;
        Target = target;
        Scale = scale;
        PadPixels = padPixels;
    }

    public RaylibGraphicsDevice Owner { get; }

    /// <summary>The texture; its mipmap count changes once the levels are built.</summary>
    public RenderTexture2D Target { get; set; }

    /// <summary>Unloaded with the device.</summary>
    public bool Released { get; set; }

    /// <summary>Texels per sprite pixel.</summary>
    public float Scale { get; }

    /// <summary>Native memory it takes, mipmaps included.</summary>
    public long Bytes { get; init; }

    /// <summary>The device's frame number when it was last drawn (or made).</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>Transparent border around the picture, in texels: sampling it feathers the quad's edges.</summary>
    public float PadPixels { get; }

    /// <summary>How the texture is sampled now.</summary>
    public TextureFilter Filter { get; set; }
}
