using System.Security.Cryptography;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.IO;

/// <summary>
/// A random identifier made once per installation and kept in the data directory.
/// Deliberately not derived from hardware: it identifies the install, not the machine.
/// </summary>
public sealed class DeviceIdentity
{
    public const string FileName = "device-id";
    private const int HexLength = 32;

    private readonly object gate = new();
    private readonly string dataDirectory;
    private readonly ILogSink log;
    private string? cached;

    /// <param name="dataDirectory">The application's data directory (<see cref="AppPaths.DataDirectory"/>).</param>
    /// <param name="log">Where a corrupt or unwritable file is reported; the process log when null.</param>
    public DeviceIdentity(string dataDirectory, ILogSink? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        this.dataDirectory = dataDirectory;
        this.log = log ?? ProcessLog.Sink;
    }

    /// <summary>32 lowercase hex characters, stable for the install.</summary>
    public string UniqueIdentifier
    {
        get
        {
            lock (gate)
                return cached ??= LoadOrCreate(Path.Combine(dataDirectory, FileName));
        }
    }

    /// <summary>Forgets the cached value so the next read goes to the file again.</summary>
    public void Reset()
    {
        lock (gate) cached = null;
    }

    private string LoadOrCreate(string path)
    {
        if (File.Exists(path))
        {
            try
            {
                var text = File.ReadAllText(path).Trim();
                if (IsValid(text)) return text.ToLowerInvariant();
                log.Warn($"Device id file {path} is corrupt; a new id replaces it");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Warn($"Device id file {path} is unreadable ({ex.Message}); a new id replaces it");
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
            log.Write(LogLevel.Error, $"Cannot save device id to {path} ({ex.Message}); it lasts for this run only");
        }
        return id;
    }

    private static bool IsValid(string text) =>
        text.Length == HexLength && text.All(Uri.IsHexDigit);
}
