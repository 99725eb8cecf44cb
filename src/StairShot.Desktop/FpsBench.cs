using System.Diagnostics;
using Raylib_cs;
using StairShot.Engine.Backend.Raylib;
using StairShot.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace StairShot.Desktop;

/// <summary>
/// Frames per second of the game in this window (autoplay, as fast as the machine goes) and,
/// in the same window right after, of a plain raylib loop drawing 500 shapes and 10 texts:
/// the yardstick the game's drawing is held against.
/// </summary>
internal static class FpsBench
{
    public const int Shapes = 500;
    public const int Texts = 10;

    /// <summary>Frames of start-up (loading, first pictures rasterized) left out of the game's numbers.</summary>
    public const int WarmupFrames = 90;

    /// <summary>Frames per window of the slowest-stretch figure.</summary>
    public const int Window = 30;

    public static int Run(GameEngine engine, RaylibBackend backend, int frames)
    {
        var times = new double[frames];
        engine.RunFrames(WarmupFrames);
        var watch = Stopwatch.StartNew();
        double last = 0;
        for (int i = 0; i < frames && !engine.IsQuitRequested; i++)
        {
            engine.Step(backend.WaitForNextFrame(0));
            double now = watch.Elapsed.TotalSeconds;
            times[i] = now - last;
            last = now;
        }
        var game = Summarize(times);

        var raw = Summarize(RawLoop(frames));
        var device = backend.Device;
        ConsoleText.Out(FormattableString.Invariant(
            $"bench-fps window {device.WindowWidth}x{device.WindowHeight}: game {game.Mean:F1} fps (slowest {Window} frames {game.Worst:F1} fps); raw raylib loop ({Shapes} shapes, {Texts} texts) {raw.Mean:F1} fps (slowest {raw.Worst:F1} fps); scene {engine.Scenes.Active.Name}"));
        return 0;
    }

    private static double[] RawLoop(int frames)
    {
        RL.SetTargetFPS(0);
        var times = new double[frames];
        var watch = Stopwatch.StartNew();
        double last = 0;
        var rng = new Random(7);
        var items = new (int X, int Y, int S, Color C, int Kind)[Shapes];
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        for (int i = 0; i < Shapes; i++)
            items[i] = (rng.Next(w), rng.Next(h), 6 + rng.Next(40), new Color(rng.Next(256), rng.Next(256), rng.Next(256), 255), i % 3);
        for (int f = 0; f < frames; f++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Color(24, 28, 40, 255));
            for (int i = 0; i < Shapes; i++)
            {
                var (x, y, s, c, kind) = items[i];
                x = (x + f) % w;
                switch (kind)
                {
                    case 0: RL.DrawRectangle(x, y, s, s, c); break;
                    case 1: RL.DrawCircle(x, y, s * 0.5f, c); break;
                    default: RL.DrawRectangleRounded(new Rectangle(x, y, s * 2, s), 0.4f, 6, c); break;
                }
            }
            for (int t = 0; t < Texts; t++) RL.DrawText("StairShot 1234567890", 20, 30 + t * 40, 30, Color.White);
            RL.EndDrawing();
            double now = watch.Elapsed.TotalSeconds;
            times[f] = now - last;
            last = now;
        }
        return times;
    }

    private static (double Mean, double Worst) Summarize(double[] frameTimes)
    {
        int n = frameTimes.Length;
        double total = 0;
        foreach (var t in frameTimes) total += t;
        double worst = double.MaxValue;
        for (int i = 0; i + Window <= n; i += Window)
        {
            double sum = 0;
            for (int j = i; j < i + Window; j++) sum += frameTimes[j];
            worst = Math.Min(worst, Window / Math.Max(sum, 1e-9));
        }
        if (worst == double.MaxValue) worst = n / Math.Max(total, 1e-9);
        return (n / Math.Max(total, 1e-9), worst);
    }
}
