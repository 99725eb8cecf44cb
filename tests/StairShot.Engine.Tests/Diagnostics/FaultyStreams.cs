namespace StairShot.Engine.Tests.Diagnostics;

/// <summary>A file on a disk that fills up: takes <c>room</c> bytes, then every write and flush fails
/// with "No space left on device", and so does closing it with bytes still unwritten (as a buffered file does).</summary>
internal sealed class FullDiskStream(long room) : Stream
{
    private readonly MemoryStream written = new();
    private bool refused;

    public static IOException NoSpace() => new("No space left on device");

    public byte[] Written => written.ToArray();

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => written.Length;
    public override long Position { get => written.Length; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count)
    {
        if (written.Length + count > room)
        {
            refused = true;
            throw NoSpace();
        }
        written.Write(buffer, offset, count);
    }

    public override void Flush()
    {
        if (refused) throw NoSpace();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && refused) throw NoSpace();
        base.Dispose(disposing);
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}

/// <summary>Standard output after the launcher closed it (or pointed it at /dev/full): every write fails.</summary>
internal sealed class ClosedWriter(Exception failure) : TextWriter
{
    public int Attempts { get; private set; }

    public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

    public override void Write(char value)
    {
        Attempts++;
        throw failure;
    }

    public override void Write(string? value)
    {
        Attempts++;
        throw failure;
    }

    public override void WriteLine(string? value)
    {
        Attempts++;
        throw failure;
    }
}
