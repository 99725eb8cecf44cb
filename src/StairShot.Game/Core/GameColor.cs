namespace StairShot.Game.Core;

/// <summary>An RGBA colour with channels from 0 to 1.</summary>
public readonly record struct GameColor(float R, float G, float B, float A = 1f)
{
    /// <summary>An opaque colour from 0–255 channel values.</summary>
    public static GameColor FromBytes(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
