using System.Text;

namespace StairShot.Desktop.Tests;

/// <summary>
/// Runs the game in a virtual X server next to a shell script that drives its window with
/// xdotool: waits for lines of the game's --log-events output, then clicks and presses keys.
/// </summary>
internal sealed class WindowScript
{
    private readonly StringBuilder steps = new();

    /// <summary>Game seconds are the game's own; a low frame rate makes every frame long, so a quick press surely lands inside one.</summary>
    public const int SlowFps = 10;

    /// <summary>Waits (up to a minute) until the game has printed <paramref name="times"/> lines containing <paramref name="text"/>.</summary>
    public WindowScript WaitFor(string text, int times = 1)
    {
        steps.Append("waitfor ").Append(Quote(text)).Append(' ').Append(times)
            .Append(" || { echo ").Append(Quote($"script: gave up waiting for {text} ({times})")).Append("; stop; }\n");
        return this;
    }

    /// <summary>An xdotool command; $W is the game's window.</summary>
    public WindowScript Xdotool(string arguments)
    {
        steps.Append("xdotool ").Append(arguments).Append('\n');
        return this;
    }

    /// <summary>Any shell line.</summary>
    public WindowScript Shell(string line)
    {
        steps.Append(line).Append('\n');
        return this;
    }

    /// <summary>Ends the game at once (the frames asked for need not run out).</summary>
    public WindowScript Stop()
    {
        steps.Append("stop\n");
        return this;
    }

    public static string? SkipReason()
    {
        if (DesktopProcess.FindOnPath("xvfb-run") == null) return "xvfb-run is not installed (apt-get install xvfb xauth).";
        if (DesktopProcess.FindOnPath("xdotool") == null) return "xdotool is not installed (scripts/setup.sh installs it).";
        return null;
    }

    /// <summary>Runs the game with <paramref name="gameArgs"/> (plus --log-events and a fresh data folder) and this script; returns everything the game printed.</summary>
    public DesktopProcess.Result Run(int frames, params string[] gameArgs)
    {
        var dir = Directory.CreateTempSubdirectory("stairshot-drive-");
        try
        {
            var script = new StringBuilder();
            script.Append("""
                set -u
                out="$OUT_FILE"
                dotnet "$GAME" "$@" > "$out" 2>&1 &
                pid=$!
                stop() { kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; cat "$out"; exit 0; }
                waitfor() {
                  for i in $(seq 1 600); do
                    [ "$(grep -cF -- "$1" "$out")" -ge "$2" ] && return 0
                    kill -0 "$pid" 2>/dev/null || return 1
                    sleep 0.1
                  done
                  return 1
                }
                W=$(timeout 60 xdotool search --sync --name '^StairShot$' | head -1)
                [ -n "$W" ] || { echo "script: no game window"; stop; }

                """);
            script.Append(steps);
            script.Append("""
                wait "$pid"
                code=$?
                cat "$out"
                exit $code
                """);
            var args = new List<string>
            {
                "-a", "-s", "-screen 0 1400x1400x24",
                "bash", "-c", script.ToString(), "drive",
                "--frames", frames.ToString(), "--fps", SlowFps.ToString(), "--log-events", "--seed", "5",
                "--data-dir", Path.Combine(dir.FullName, "data"),
            };
            args.AddRange(gameArgs);
            var environment = new Dictionary<string, string>
            {
                ["GAME"] = DesktopProcess.ExecutablePath(),
                ["OUT_FILE"] = Path.Combine(dir.FullName, "game.out"),
            };
            return DesktopProcess.Run(DesktopProcess.FindOnPath("xvfb-run")!, args, TimeSpan.FromMinutes(3), environment);
        }
        finally { dir.Delete(recursive: true); }
    }

    private static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";
}
