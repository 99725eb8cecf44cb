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
    /// <summary>Longest the whole fontconfig lookup may take (start, output and exit) before the known paths are used.</summary>
    public static readonly TimeSpan FontconfigTimeout = TimeSpan.FromSeconds(3);

    /// <summary>What a character the font lacks is drawn as.</summary>
    public const string MissingGlyphText = "?";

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
        if (AskFontconfig("fc-match", new[] { "-f", "%{file}|%{index}", ":lang=zh-cn" }, FontconfigTimeout) is { } fc) list.Add(fc);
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
        if (fallback != null) EngineDiagnostics.Warn($"No installed font covers Chinese; using {fallback} (Chinese shows as \"{MissingGlyphText}\").");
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

    /// <summary>
    /// Runs the lookup and reads its "file|index" answer, all within <paramref name="timeout"/>: a hanging
    /// fc-match (a cache rebuild, a broken config) is killed and the known paths are used instead.
    /// </summary>
    internal static (string, int)? AskFontconfig(string command, IEnumerable<string> arguments, TimeSpan timeout)
    {
        Process? p = null;
        var deadline = Stopwatch.StartNew();
        try
        {
            var psi = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in arguments) psi.ArgumentList.Add(a);
            p = Process.Start(psi);
            if (p == null) return null;
            // Both pipes drain in the background, so neither a full stderr nor an open stdout can block the wait.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout) || !output.Wait(Remaining(timeout, deadline)))
            {
                EngineDiagnostics.Warn($"{command} did not answer within {timeout.TotalSeconds:0.#} s; using the known font paths.");
                return null;
            }
            var parts = output.Result.Trim().Split('|');
            if (parts.Length != 2 || !File.Exists(parts[0])) return null;
            return (parts[0], int.TryParse(parts[1], out int i) ? i : 0);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
        finally
        {
            if (p != null)
            {
                try
                {
                    if (!p.HasExited) p.Kill(entireProcessTree: true);
                }
                catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
                {
                    // Already gone.
                }
                p.Dispose();
            }
        }
    }

    private static TimeSpan Remaining(TimeSpan timeout, Stopwatch elapsed)
    {
        var left = timeout - elapsed.Elapsed;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
