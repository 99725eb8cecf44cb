using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

/// <summary>A premultiplied-alpha colour in bytes, the form vertices are submitted in.</summary>
public readonly record struct Rgba8(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba8 Transparent = default;

    public static Rgba8 Premultiply(Color c)
    {
        float a = Mathf.Clamp01(c.A);
        return new(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
