using System.Diagnostics;
using StairShot.Engine.Backend.Raylib;
using StairShot.Engine.Core;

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
        var raw = new RaylibRawLoop(Shapes, Texts);
        var device = backend.Device;
        engine.RunFrames(WarmupFrames);
        long drawCalls = 0;
        int repaintsBefore = device.LayerRepaints;
        var watch = Stopwatch.StartNew();
        for (int turn = 0; turn < frames && !engine.IsQuitRequested; turn += Window)
        {
            double last = watch.Elapsed.TotalSeconds;
            for (int i = turn; i < turn + Window; i++)
            {
                engine.Step(backend.WaitForNextFrame(0));
                drawCalls += device.LastFrameDrawCalls;
                double now = watch.Elapsed.TotalSeconds;
                gameTimes[i] = now - last;
                last = now;
            }
            raw.Draw(rawTimes.AsSpan(turn, Window));
        }
        var game = Summarize(gameTimes);
        var loop = Summarize(rawTimes);
        ConsoleText.Out(FormattableString.Invariant(
            $"bench-fps window {device.WindowWidth}x{device.WindowHeight}: game {game.Mean:F1} fps (slowest {Window} frames {game.Worst:F1} fps); raw raylib loop ({Shapes} shapes, {Texts} texts) {loop.Mean:F1} fps (slowest {loop.Worst:F1} fps); ratio {game.Mean / Math.Max(loop.Mean, 1e-9):F2}; draw calls {drawCalls / (double)frames:F1} per frame; layer repaints {device.LayerRepaints - repaintsBefore}; sprites {device.RasterizedSpriteCount}; scene {engine.Scenes.Active.Name}"));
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
