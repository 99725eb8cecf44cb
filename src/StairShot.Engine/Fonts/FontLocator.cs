using System.Diagnostics;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Fonts;

/// <summary>One face of a font file, as stand-alone font bytes.</summary>
public sealed record FontFace(string Path, int Index, byte[] Data, FontCoverage? Coverage)
{
    public bool Covers(int codepoint) => Coverage?.Contains(codepoint) ?? true;

    public override string ToString() => $"{System.IO.Path.GetFileName(Path)}#{Index}";
}

/// <summary>
/// Finds an installed font that draws both Latin and Chinese: the system's own choice for
/// simplified Chinese (fontconfig), then well-known files. No font ships with the game.
/// </summary>
public static class FontLocator
{
    private static readonly (string Path, int Face)[] KnownFonts =
    {
        ("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0),
        ("/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc", 0),
        ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2),
        ("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", 2),
        ("/System/Library/Fonts/PingFang.ttc", 0),
        ("/System/Library/Fonts/STHeiti Medium.ttc", 0),
        (@"C:\Windows\Fonts\msyh.ttc", 0),
        (@"C:\Windows\Fonts\simhei.ttf", 0),
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0),
    };

    /// <summary>Candidate faces in order of preference (files that exist).</summary>
    public static List<(string Path, int Face)> Candidates()
    {
        var list = new List<(string, int)>();
        if (AskFontconfig(":lang=zh-cn") is { } fc) list.Add(fc);
        foreach (var k in KnownFonts)
            if (File.Exists(k.Path) && !list.Contains(k)) list.Add(k);
        return list;
    }

    /// <summary>The first candidate that opens and maps both 'A' and '中'; else the first that opens; null when none does.</summary>
    public static FontFace? FindLatinAndChinese()
    {
        FontFace? fallback = null;
        foreach (var (path, face) in Candidates())
        {
            var f = Open(path, face);
            if (f == null) continue;
            if (f.Covers('A') && f.Covers('中')) return f;
            fallback ??= f;
        }
        if (fallback != null) EngineDiagnostics.Warn($"No installed font covers Chinese; using {fallback} (Chinese shows as boxes).");
        return fallback;
    }

    /// <summary>Reads a font file and cuts out one face; null (with a warning) when it is not usable.</summary>
    public static FontFace? Open(string path, int face)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineDiagnostics.Warn($"Font '{path}' could not be read: {e.Message}");
            return null;
        }
        var data = FontCollection.ExtractFace(bytes, face);
        if (data == null)
        {
            EngineDiagnostics.Warn($"Font '{path}' has no usable face {face}.");
            return null;
        }
        return new FontFace(path, face, data, FontCoverage.Read(data));
    }

    private static (string, int)? AskFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}|%{index}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            var parts = output.Trim().Split('|');
            if (parts.Length != 2 || !File.Exists(parts[0])) return null;
            return (parts[0], int.TryParse(parts[1], out int i) ? i : 0);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
