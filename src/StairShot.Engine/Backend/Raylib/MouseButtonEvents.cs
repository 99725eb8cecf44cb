using System.Buffers.Binary;
using System.Runtime.InteropServices;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace StairShot.Engine.Backend.Raylib;

/// <summary>
/// Counts presses of the left mouse button as the windowing layer reports them. The native
/// library keeps only the button's state at the end of each event poll, so a press released
/// before the poll ended (a touchpad tap, a synthetic click) leaves nothing behind; its press
/// callback still runs. The windowing layer is linked into the native library without exported
/// names, so its callback setter is found through the library's symbol table; our callback
/// counts the press and hands every event on to the library's own. Where the table cannot be
/// read (a stripped build, another system) nothing is installed and only held presses are seen.
/// </summary>
internal sealed unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const int PressAction = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ButtonCallback(IntPtr window, int button, int action, int mods);

    private readonly ButtonCallback callback; // held so the collector never frees the native thunk
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    private int presses;

    private MouseButtonEvents(IntPtr setter)
    {
        callback = OnButton;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setter;
        previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set((IntPtr)RL.GetWindowHandle(), Marshal.GetFunctionPointerForDelegate(callback));
    }

    /// <summary>Hooks into the open window; null when the library does not let us.</summary>
    public static MouseButtonEvents? TryInstall()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || RL.GetWindowHandle() == null) return null;
            var lib = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
            var known = NativeLibrary.GetExport(lib, "InitWindow");
            if (dladdr(known, out var info) == 0 || info.FileName == IntPtr.Zero || info.Base == IntPtr.Zero) return null;
            string? path = Marshal.PtrToStringUTF8(info.FileName);
            if (path == null || !File.Exists(path)) return null;
            if (FindFunction(File.ReadAllBytes(path), "glfwSetMouseButtonCallback") is not ulong offset) return null;
            return new MouseButtonEvents(info.Base + (nint)offset);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            EngineDiagnostics.Warn($"Quick mouse taps are not tracked: {e.Message}");
            return null;
        }
    }

    /// <summary>Presses since the last call.</summary>
    public int TakePresses()
    {
        int n = presses;
        presses = 0;
        return n;
    }

    private void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == PressAction) presses++;
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>Offset of a function in an ELF64 little-endian shared library, from its full symbol table.</summary>
    internal static ulong? FindFunction(ReadOnlySpan<byte> elf, string name)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return null;
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (shentsize < 64 || shoff + (ulong)(shnum * shentsize) > (ulong)elf.Length) return null;
        Span<byte> wanted = stackalloc byte[name.Length + 1];
        System.Text.Encoding.ASCII.GetBytes(name, wanted);
        wanted[^1] = 0;
        for (int i = 0; i < shnum; i++)
        {
            var sh = elf.Slice((int)shoff + i * shentsize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // the full symbol table
            ulong off = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            if (link >= shnum || off + size > (ulong)elf.Length) return null;
            var strSh = elf.Slice((int)shoff + link * shentsize, 64);
            ulong strOff = BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]);
            ulong strSize = BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x20..]);
            if (strOff + strSize > (ulong)elf.Length) return null;
            var strings = elf.Slice((int)strOff, (int)strSize);
            for (ulong s = off; s + 24 <= off + size; s += 24)
            {
                var sym = elf.Slice((int)s, 24);
                if ((sym[4] & 0xF) != 2) continue; // functions only
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt + wanted.Length > strings.Length || !strings.Slice(nameAt, wanted.Length).SequenceEqual(wanted)) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                return value == 0 ? null : value;
            }
        }
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(IntPtr address, out DlInfo info);
}
