namespace StairShot.Game.Audio;

/// <summary>
/// Peak levels in dBFS. The loudest stays a little under −1 dBFS so 16-bit
/// rounding cannot push it over; quieter classes keep UI sounds polite.
/// </summary>
internal static class SoundLevels
{
    public const float Loud = -1.1f;
    public const float Medium = -3f;
    public const float Soft = -6f;
    public const float Quiet = -8f;
    public const float Music = -10f;
}
