using System.Diagnostics;
using Raylib_cs;
using StairShot.Engine.Backend.Raylib;
using StairShot.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace StairShot.Desktop;

/// <summary>
/// Frames per second of the game in this window (autoplay, as fast as the machine goes) against
/// a plain raylib loop drawing 500 shapes and 10 texts in the same window: the yardstick the
/// game's drawing is held against. The two take turns, 30 frames each, so both see the same
/// machine (other processes' load comes and goes); the ratio is game fps over loop fps.
/// </summary>
internal static class FpsBench
{
    public const int Shapes = 500;
    public const int Texts = 10;

    /// <summary>Frames of start-up (loading, first pictures rasterized) left out of the game's numbers.</summary>
    public const int WarmupFrames = 90;

    /// <summary>Frames per turn, and per window of the slowest-stretch figure.</summary>
    public const int Window = 30;

    public static int Run(GameEngine engine, RaylibBackend backend, int frames)
    {
        frames = Math.Max(Window, frames / Window * Window);
        var gameTimes = new double[frames];
        var rawTimes = new double[frames];
        var raw = new RawLoop();
        engine.RunFrames(WarmupFrames);
        var watch = Stopwatch.StartNew();
        for (int turn = 0; turn < frames && !engine.IsQuitRequested; turn += Window)
        {
            double last = watch.Elapsed.TotalSeconds;
            for (int i = turn; i < turn + Window; i++)
            {
                engine.Step(backend.WaitForNextFrame(0));
                double now = watch.Elapsed.TotalSeconds;
                gameTimes[i] = now - last;
                last = now;
            }
            RL.SetTargetFPS(0);
            last = watch.Elapsed.TotalSeconds;
            for (int i = turn; i < turn + Window; i++)
            {
                raw.Frame();
                double now = watch.Elapsed.TotalSeconds;
                rawTimes[i] = now - last;
                last = now;
            }
        }
        var game = Summarize(gameTimes);
        var loop = Summarize(rawTimes);
        var device = backend.Device;
        Console.WriteLine(FormattableString.Invariant(
            $"bench-fps window {device.WindowWidth}x{device.WindowHeight}: game {game.Mean:F1} fps (slowest {Window} frames {game.Worst:F1} fps); raw raylib loop ({Shapes} shapes, {Texts} texts) {loop.Mean:F1} fps (slowest {loop.Worst:F1} fps); ratio {game.Mean / Math.Max(loop.Mean, 1e-9):F2}; sprites {device.RasterizedSpriteCount}; scene {engine.Scenes.Active.Name}"));
        return 0;
    }

    /// <summary>The yardstick: moving rectangles, circles and rounded rectangles, and lines of text.</summary>
    private sealed class RawLoop
    {
        private readonly (int X, int Y, int S, Color C, int Kind)[] items = new (int, int, int, Color, int)[Shapes];
        private readonly int w = RL.GetScreenWidth();
        private int frame;

        public RawLoop()
        {
            var rng = new Random(7);
            int h = RL.GetScreenHeight();
            for (int i = 0; i < Shapes; i++)
                items[i] = (rng.Next(w), rng.Next(h), 6 + rng.Next(40), new Color(rng.Next(256), rng.Next(256), rng.Next(256), 255), i % 3);
        }

        public void Frame()
        {
            int f = frame++;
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
        }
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
