using System.Text;

namespace StairShot.Engine.Diagnostics;

/// <summary>
/// Appends lines to a file; when the next line would push it past the size limit the
/// file is shifted to "name.1" (older ones to ".2", ".3", ...) and a new one started.
/// Not thread-safe: <see cref="Log"/> serialises calls.
/// </summary>
internal sealed class RollingLogFile : IDisposable
{
    private static readonly Encoding Utf8 = new UTF8Encoding(false);

    private readonly string path;
    private readonly long maxBytes;
    private readonly int keptFiles;
    private readonly Func<string, Stream> open;
    private Stream? stream;
    private long length;

    public RollingLogFile(string path, long maxBytes, int keptFiles, Func<string, Stream>? open = null)
    {
        this.open = open ?? OpenAppend;
        this.path = path;
        this.maxBytes = maxBytes;
        this.keptFiles = keptFiles;
    }

    public string Path => path;

    /// <summary>Writes one line; throws on I/O failure so the caller can disable the file.</summary>
    public void WriteLine(string line)
    {
        var bytes = Utf8.GetBytes(line + "\n");
        EnsureOpen();
        if (length > 0 && length + bytes.Length > maxBytes)
        {
            Roll();
            EnsureOpen();
        }
        stream!.Write(bytes);
        stream.Flush();
        length += bytes.Length;
    }

    private void EnsureOpen()
    {
        if (stream != null) return;
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        stream = open(path);
        length = stream.Length;
    }

    // Unbuffered: every line is flushed anyway, and a refused write leaves nothing behind for Dispose to retry.
    private static Stream OpenAppend(string path) =>
        new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private void Roll()
    {
        Close();
        if (keptFiles <= 0)
        {
            File.Delete(path);
            return;
        }
        File.Delete($"{path}.{keptFiles}");
        for (int i = keptFiles - 1; i >= 1; i--)
        {
            var from = $"{path}.{i}";
            if (File.Exists(from)) File.Move(from, $"{path}.{i + 1}");
        }
        File.Move(path, $"{path}.1");
    }

    private void Close()
    {
        var s = stream;
        stream = null;
        length = 0;
        s?.Dispose();
    }

    public void Dispose() => Close();

    /// <summary>Closes the file whatever state it is in; a failing flush is dropped, not thrown.</summary>
    public void Abandon()
    {
        try
        {
            Close();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The disk refused the last bytes; they are lost either way.
        }
    }
}
