using System.Security.Cryptography;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.IO;

/// <summary>
/// A random identifier made once per installation and kept in the data directory.
/// Deliberately not derived from hardware: it identifies the install, not the machine.
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";
    private const int HexLength = 32;

    private static readonly object gate = new();
    private static string? cached;

    /// <summary>32 lowercase hex characters, stable for the install.</summary>
    public static string UniqueIdentifier
    {
        get
        {
            lock (gate)
                return cached ??= LoadOrCreate(Path.Combine(AppPaths.DataDirectory, FileName));
        }
    }

    /// <summary>Forgets the cached value so the next read goes to the file again.</summary>
    public static void Reset()
    {
        lock (gate) cached = null;
    }

    private static string LoadOrCreate(string path)
    {
        if (File.Exists(path))
        {
            try
            {
                var text = File.ReadAllText(path).Trim();
                if (IsValid(text)) return text.ToLowerInvariant();
                Log.Warning($"Device id file {path} is corrupt; a new id replaces it");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Device id file {path} is unreadable ({ex.Message}); a new id replaces it");
            }
        }

        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(HexLength / 2));
        try
        {
            // Write beside and rename, so a crash never leaves a half-written id.
            var temp = path + ".tmp";
            File.WriteAllText(temp, id + "\n");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save device id to {path} ({ex.Message}); it lasts for this run only");
        }
        return id;
    }

    private static bool IsValid(string text) =>
        text.Length == HexLength && text.All(Uri.IsHexDigit);
}
