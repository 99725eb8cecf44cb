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
    private FileStream? stream;
    private long length;

    public RollingLogFile(string path, long maxBytes, int keptFiles)
    {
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
        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
    }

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
        stream?.Dispose();
        stream = null;
        length = 0;
    }

    public void Dispose() => Close();
}
