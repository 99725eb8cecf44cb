using System.Diagnostics;
using StairShot.Engine.Backend.Raylib;
using StairShot.Engine.Core;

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

        var raw = Summarize(RaylibRawLoop.Run(frames, Shapes, Texts));
        var device = backend.Device;
        ConsoleText.Out(FormattableString.Invariant(
            $"bench-fps window {device.WindowWidth}x{device.WindowHeight}: game {game.Mean:F1} fps (slowest {Window} frames {game.Worst:F1} fps); raw raylib loop ({Shapes} shapes, {Texts} texts) {raw.Mean:F1} fps (slowest {raw.Worst:F1} fps); scene {engine.Scenes.Active.Name}"));
        return 0;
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
