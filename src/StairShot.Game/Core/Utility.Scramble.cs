namespace StairShot.Game.Core;

public static partial class Utility
{
    /// <summary>
    /// Reversible 16-bit character mask used by the preference store. Not a cipher:
    /// it only keeps stored names and numbers from being plain text.
    /// </summary>
    public static string Encrypt(string text, int key)
    {
        ArgumentNullException.ThrowIfNull(text);
        var mask = (char)(key & 0xFFFF);
        return string.Create(text.Length, (text, mask), static (span, state) =>
        {
            var (source, m) = state;
            for (var i = 0; i < span.Length; i++)
                span[i] = (char)(source[i] ^ m);
        });
    }
}
