/*
 * Starts programs for the tests and collects their exit code and both output streams. The public
 * Run overloads differ only in how the child's environment is changed; both end in Start, which
 * enforces the timeout. RunDirect combines this with the search for the built game and runs it
 * through dotnet.
 */
using System.Diagnostics;

namespace StairShot.Desktop.Tests;

/// <summary>Runs the built desktop executable as its own process.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>StairShot.dll of the desktop project, built in the same configuration as these tests.</summary>
    public static string ExecutablePath()
    {
        var here = AppContext.BaseDirectory;
        var local = Path.Combine(here, "StairShot.dll");
        // Climbs from the test's output folder until the folder with the solution file is found;
        // dir ends as null if there is none.
        var dir = new DirectoryInfo(here);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "StairShot.sln"))) dir = dir.Parent;
        if (dir != null)
        {
            // …/tests/StairShot.Desktop.Tests/bin/<Configuration>/<tfm>/
            var tfm = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar)).Name;
            // The last two folder names give the build: from bin/Release/X/ the framework is X and
            // the configuration Release.
            var configuration = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
            var built = Path.Combine(dir.FullName, "src", "StairShot.Desktop", "bin", configuration, tfm, "StairShot.dll");
            if (File.Exists(built)) return built;
        }
        // A copy beside the tests counts only with its runtimeconfig.json, which dotnet needs to
        // start a dll as a program.
        if (File.Exists(local) && File.Exists(Path.ChangeExtension(local, ".runtimeconfig.json"))) return local;
        throw new FileNotFoundException("The desktop executable was not built.", local);
    }

    /// <summary>
    /// Returns the first match in PATH order, or null. The name is tried exactly as given, with no
    /// extension added.
    /// </summary>
    public static string? FindOnPath(string program)
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would combine to a bare file name and so search the current folder.
            if (d.Length == 0) continue;
            var candidate = Path.Combine(d, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// The given variables are laid over the inherited ones; null leaves the environment as it is.
    /// </summary>
    public static Result Run(string fileName, IEnumerable<string> arguments, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null) =>
        Start(fileName, arguments, timeout, env =>
        {
            if (environment != null)
                foreach (var (name, value) in environment) env[name] = value;
        });

    /// <summary>As <see cref="Run(string, IEnumerable{string}, TimeSpan, IReadOnlyDictionary{string, string}?)"/>, with the child's environment edited first (null removes a variable).</summary>
    public static Result Run(string fileName, IEnumerable<string> arguments, TimeSpan timeout, Action<IDictionary<string, string?>> environment) =>
        Start(fileName, arguments, timeout, environment);

    private static Result Start(string fileName, IEnumerable<string> arguments, TimeSpan timeout, Action<IDictionary<string, string?>> environment)
    {
        var psi = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Arguments go in one by one, so spaces and quotes in them need no escaping here.
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        environment(psi.Environment);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"Could not start {fileName}.");
        // Both streams are read while the child runs. If they were read only after the wait, a
        // child that filled one pipe would block and run into the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // The whole tree is killed, because with a wrapper such as xvfb-run the game is a
            // child of the started process.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{fileName} did not finish in {timeout.TotalSeconds} s.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The desktop executable without a window (help, argument errors).</summary>
    public static Result RunDirect(params string[] args) =>
        Run("dotnet", new[] { ExecutablePath() }.Concat(args), TimeSpan.FromSeconds(60));
}
