using System.Runtime.InteropServices;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.IO;

/// <summary>
/// One running application per data folder: an exclusive OS lock (flock; a share-less open on Windows)
/// on a lock file the host names in that folder, held until disposed. The kernel drops it when the process dies,
/// however it dies, so a crash never leaves the folder locked.
/// </summary>
public sealed partial class InstanceLock : IDisposable
{
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    // The runtime reports a held lock as a sharing violation on Windows and as errno EWOULDBLOCK elsewhere.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    private readonly FileStream stream;

    private InstanceLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the lock of the file at <paramref name="path"/> (made when missing); null when another process holds it. A folder where no lock file
    /// can be made at all is not a second instance: the lock is then skipped with a warning (the store reports that folder itself).
    /// </summary>
    public static InstanceLock? TryAcquire(string path, out bool lockUnavailable)
    {
        lockUnavailable = false;
        FileStream stream;
        try
        {
            // Share-less: on Windows a real lock; on Unix the runtime takes flock(LOCK_EX) for it.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is SharingViolation or WouldBlockLinux or WouldBlockMac)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot create the instance lock {path}: {e.Message}; a second instance on this folder will not be stopped");
            lockUnavailable = true;
            return null;
        }

        // Taken again by hand: the runtime's own flock can be switched off (DOTNET_SYSTEM_IO_DISABLEFILELOCKING).
        if (!OperatingSystem.IsWindows() && flock((int)stream.SafeFileHandle.DangerousGetHandle(), LockExclusive | LockNonBlocking) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            stream.Dispose();
            if (errno is WouldBlockLinux or WouldBlockMac) return null;
            Log.Warning($"Cannot lock {path} (errno {errno}); a second instance on this folder will not be stopped");
            lockUnavailable = true;
            return null;
        }

        return new InstanceLock(stream, path);
    }

    public void Dispose() => stream.Dispose();

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);
}
