/*
 * Turns the argument list into an immutable options record, or into one message that names the
 * wrong argument. Parse walks the arguments once, splits off a value written after an equals sign,
 * and lets each option convert and check its own value; TryInt does that for the whole numbers.
 * The first mistake ends the walk, so a caller gets either options or an error, not both. Rules
 * that tie two options together are tested after the walk, which lets options come in any order. A
 * repeated option overwrites the value it set before.
 */
using System.Globalization;

namespace StairShot.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    /// <summary>
    /// The defaults 450, 800, 0.15 and 60 are repeated by hand in the Usage text, so change both
    /// places together.
    /// </summary>
    public int WindowWidth { get; init; } = 450;
    public int WindowHeight { get; init; } = 800;
    /// <summary>
    /// Null in a nullable option means it was not given. Parse relies on this to notice a
    /// screenshot request without a frame count.
    /// </summary>
    public string? DataDirectory { get; init; }
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Zero is a real value here (as fast as possible) and differs from null, so test for null
    /// before using the number.
    /// </summary>
    public int? TargetFps { get; init; }
    public bool ShowHelp { get; init; }
    public bool Autoplay { get; init; }
    public bool AutoplayTimeMode { get; init; }
    public bool DeclineRevive { get; init; }
    public float MissChance { get; init; } = 0.15f;
    public bool AdsFail { get; init; }
    public bool AdBreaks { get; init; }
    public bool BenchFps { get; init; }
    public bool LogEvents { get; init; }
    public string? ShotsDirectory { get; init; }
    public int ShotEvery { get; init; } = 60;
    public int? MemoryEvery { get; init; }
    public int? TextureBudgetMegabytes { get; init; }

    /// <summary>The game's service (leaderboards, title data, meta file); none: the game plays offline.</summary>
    public Uri? Server { get; init; }
}

/// <summary>Parses the desktop command line; every mistake gets a message naming the argument.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so moving them shifts the
    /// whole help text.
    /// </summary>
    public const string Usage = """
        Usage: StairShot [options]

          --width W          window width in pixels (default 450)
          --height H         window height in pixels (default 800)
          --data-dir DIR     folder for saved progress and downloads
          --server URL       address of the game's service (leaderboards, configuration,
                             meta file), e.g. http://127.0.0.1:5280; by default the
                             STAIRSHOT_SERVER environment variable, else none (offline)
          --seed N           seed of the game's random numbers
          --fps N            target frames per second (0 = as fast as possible)
          --frames N         run N frames, then exit (for tests and measurements)
          --screenshot FILE  with --frames: save the window as a PNG after the last frame
          --shots DIR        save the window as DIR/frame_NNNNNN.png every --shot-every frames
          --shot-every N     frames between --shots screenshots (default 60)
          --memory-every N   print the process's memory every N frames (resident, managed heap, textures, game-thread bytes per frame outside scene loads)
          --texture-budget MB  memory for drawn pictures before the least recently used are dropped (default 96)
          --autoplay         the game plays itself (taps when the aim is on the enemy)
          --time-mode        with --autoplay: play time mode once it is unlocked
          --decline-revive   with --autoplay: give up at the revive offer
          --miss-chance P    with --autoplay: share of shots fired off target, 0 to 1 (default 0.15)
          --ads-fail         rewarded videos answer "not available" (the failure path)
          --ad-breaks        show the short break after a level or a death (by default it is skipped)
          --bench-fps        measure frames per second: an autoplay run, then a plain raylib
                             loop of 500 shapes and 10 texts, --frames frames each (default 900)
          --log-events       print a line per press, screen change, pause and fullscreen switch
          --help             show this help

        Keys: Space or Enter fires like a tap, Esc is the back key, P pauses, F11 or
        Alt+Enter switches fullscreen; the arrow keys or PageUp/PageDown turn the gun store's
        pages. The game also pauses while its window is in the background.
        Gamepad: A fires, B is the back key, Start pauses, the d-pad moves between a screen's
        buttons and A presses the one marked.
        """;

    /// <summary>
    /// Both limits are inclusive and serve width and height alike: 100 is accepted, 99 is refused.
    /// </summary>
    public const int MinWindowSize = 100;
    public const int MaxWindowSize = 8192;

    /// <summary>The options, or an error message (exit code 2).</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first equals sign, so "--width=600" becomes "--width" and "600", and
            // later equals signs stay in the value. An index above 2 demands at least one letter
            // of name; "--=x" stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Hands out the option's value: the inline text if there is one, even when empty, else
            // the next argument. The second case advances the loop's own index, so a case must
            // call this once at most, or it swallows a further argument. The next argument is
            // taken even with a leading dash, which is what makes "--seed -5" work.
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    // The split above needs two dashes, so an inline value can occur here with the
                    // long form alone and the message names the right option. Parsing goes on
                    // after this case, so a later mistake still wins over the help.
                    if (inline != null) return (null, "--help takes no value.");
                    o = o with { ShowHelp = true };
                    break;
                case "--width":
                    // All cases of a switch share one scope, which is why each out variable and
                    // error (e1 to e8) needs a name of its own.
                    if (!TryInt(arg, Value(), MinWindowSize, MaxWindowSize, out int w, out var e1)) return (null, e1);
                    o = o with { WindowWidth = w };
                    break;
                case "--height":
                    if (!TryInt(arg, Value(), MinWindowSize, MaxWindowSize, out int h, out var e2)) return (null, e2);
                    o = o with { WindowHeight = h };
                    break;
                case "--seed":
                    // The full int range leaves no bounds to report, and TryInt words its message
                    // accordingly.
                    if (!TryInt(arg, Value(), int.MinValue, int.MaxValue, out int s, out var e3)) return (null, e3);
                    o = o with { Seed = s };
                    break;
                case "--fps":
                    if (!TryInt(arg, Value(), 0, 1000, out int f, out var e4)) return (null, e4);
                    o = o with { TargetFps = f };
                    break;
                case "--frames":
                    if (!TryInt(arg, Value(), 1, 10_000_000, out int n, out var e5)) return (null, e5);
                    o = o with { Frames = n };
                    break;
                case "--server":
                    string? server = Value();
                    // A null result covers both a missing and an unusable address; the message
                    // tells them apart by looking at the raw text again. The environment variable
                    // named in Usage is not read here.
                    if (Game.Online.OnlineServices.ParseServer(server) is not { } uri)
                        return (null, server == null ? "--server needs an address." : $"--server: '{server}' is not an http or https address.");
                    o = o with { Server = uri };
                    break;
                case "--data-dir":
                    // The length pattern refuses null and empty text in one test, so "--data-dir="
                    // fails just like a missing folder.
                    if (Value() is not { Length: > 0 } dir) return (null, "--data-dir needs a folder.");
                    o = o with { DataDirectory = dir };
                    break;
                case "--autoplay" or "--time-mode" or "--decline-revive" or "--ads-fail" or "--ad-breaks" or "--bench-fps" or "--log-events":
                    // Switches are refused a value, so "--autoplay=false" is an error and does not
                    // turn autoplay on.
                    if (inline != null) return (null, $"{arg} takes no value.");
                    // The last arm stands for --bench-fps. A switch added to the case label above
                    // needs its own arm here, or it would set BenchFps.
                    o = arg switch
                    {
                        "--autoplay" => o with { Autoplay = true },
                        "--time-mode" => o with { AutoplayTimeMode = true },
                        "--decline-revive" => o with { DeclineRevive = true },
                        "--ads-fail" => o with { AdsFail = true },
                        "--ad-breaks" => o with { AdBreaks = true },
                        "--log-events" => o with { LogEvents = true },
                        _ => o with { BenchFps = true },
                    };
                    break;
                case "--miss-chance":
                    string? p = Value();
                    // The range test is a negated "inside" test because "NaN" parses as a float
                    // and fails every comparison; "below 0 or above 1" would let it through. The
                    // invariant culture keeps the point as decimal sign on any system.
                    if (p == null || !float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out float chance) || !(chance >= 0f && chance <= 1f))
                        return (null, p == null ? "--miss-chance needs a number." : $"--miss-chance: '{p}' is not a number from 0 to 1.");
                    o = o with { MissChance = chance };
                    break;
                case "--shot-every":
                    if (!TryInt(arg, Value(), 1, 1_000_000, out int every, out var e6)) return (null, e6);
                    o = o with { ShotEvery = every };
                    break;
                case "--memory-every":
                    if (!TryInt(arg, Value(), 1, 10_000_000, out int memEvery, out var e7)) return (null, e7);
                    o = o with { MemoryEvery = memEvery };
                    break;
                case "--texture-budget":
                    if (!TryInt(arg, Value(), 1, 65536, out int budget, out var e8)) return (null, e8);
                    o = o with { TextureBudgetMegabytes = budget };
                    break;
                case "--shots":
                    if (Value() is not { Length: > 0 } shots) return (null, "--shots needs a folder.");
                    o = o with { ShotsDirectory = shots };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) return (null, "--screenshot needs a file name.");
                    o = o with { ScreenshotPath = file };
                    break;
                default:
                    return (null, arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.");
            }
        }
        // Checked after the loop, because --frames may follow --screenshot on the command line.
        if (o.ScreenshotPath != null && o.Frames == null)
            return (null, "--screenshot needs --frames N (the screenshot is taken after the last frame).");
        // The benchmark includes an autoplay run, so it also satisfies these two switches.
        if (!o.Autoplay && !o.BenchFps && (o.AutoplayTimeMode || o.DeclineRevive))
            return (null, "--time-mode and --decline-revive need --autoplay.");
        return (o, null);
    }

    /// <summary>
    /// Converts one whole number within inclusive limits. On success the error is null; on failure
    /// it holds the finished message and the value must not be used, since an out-of-range number
    /// is still left in it.
    /// </summary>
    private static bool TryInt(string name, string? text, int min, int max, out int value, out string? error)
    {
        error = null;
        if (text == null)
        {
            value = 0;
            error = $"{name} needs a number.";
            return false;
        }
        // Text too big for an int fails in TryParse itself, so 3000000000 gets the same message as
        // a word.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = min == int.MinValue ? $"{name}: '{text}' is not a whole number." : $"{name}: '{text}' is not a whole number from {min} to {max}.";
            return false;
        }
        return true;
    }
}
