using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace StairShot.Engine.Storage;

/// <summary>
/// Text ↔ raw UTF-16LE bytes. Any code unit sequence survives, lone surrogates and
/// U+0000 included, which text columns and Encoding.Unicode do not guarantee.
/// </summary>
internal static class Utf16Blob
{
    public static byte[] ToBytes(string text)
    {
        if (BitConverter.IsLittleEndian)
            return MemoryMarshal.AsBytes(text.AsSpan()).ToArray();
        var units = text.ToCharArray();
        var raw = MemoryMarshal.Cast<char, ushort>(units.AsSpan());
        BinaryPrimitives.ReverseEndianness(raw, raw);
        return MemoryMarshal.AsBytes(raw).ToArray();
    }

    /// <summary>The text, or null when the byte count is odd (not something this store wrote).</summary>
    public static string? FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length % 2 != 0) return null;
        if (BitConverter.IsLittleEndian)
            return new string(MemoryMarshal.Cast<byte, char>(bytes));
        var units = MemoryMarshal.Cast<byte, ushort>(bytes).ToArray();
        BinaryPrimitives.ReverseEndianness(units, units);
        return new string(MemoryMarshal.Cast<ushort, char>(units.AsSpan()));
    }
}
