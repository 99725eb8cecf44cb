using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace StairShot.Engine.Backend.Raylib;

/// <summary>A plain raylib loop in the open window (random shapes and lines of text): the yardstick a game's drawing is held against.</summary>
public sealed class RaylibRawLoop
{
    private readonly (int X, int Y, int S, Color C, int Kind)[] items;
    private readonly int texts;
    private readonly int width;
    private int frame;

    public RaylibRawLoop(int shapes, int texts)
    {
        this.texts = texts;
        items = new (int, int, int, Color, int)[shapes];
        var rng = new Random(7);
        width = Math.Max(RL.GetScreenWidth(), 1);
        int h = Math.Max(RL.GetScreenHeight(), 1);
        for (int i = 0; i < shapes; i++)
            items[i] = (rng.Next(width), rng.Next(h), 6 + rng.Next(40), new Color(rng.Next(256), rng.Next(256), rng.Next(256), 255), i % 3);
    }

    /// <summary>Draws <paramref name="frames"/> frames unpaced; returns each frame's seconds.</summary>
    public static double[] Run(int frames, int shapes, int texts)
    {
        var loop = new RaylibRawLoop(shapes, texts);
        var times = new double[frames];
        loop.Draw(times);
        return times;
    }

    /// <summary>Draws one frame per slot of <paramref name="times"/>, unpaced, and writes each frame's seconds there.</summary>
    public void Draw(Span<double> times)
    {
        RL.SetTargetFPS(0);
        var watch = Stopwatch.StartNew();
        double last = 0;
        for (int i = 0; i < times.Length; i++)
        {
            Frame();
            double now = watch.Elapsed.TotalSeconds;
            times[i] = now - last;
            last = now;
        }
    }

    private void Frame()
    {
        int f = frame++;
        RL.BeginDrawing();
        RL.ClearBackground(new Color(24, 28, 40, 255));
        for (int i = 0; i < items.Length; i++)
        {
            var (x, y, s, c, kind) = items[i];
            x = (x + f) % width;
            switch (kind)
            {
                case 0: RL.DrawRectangle(x, y, s, s, c); break;
                case 1: RL.DrawCircle(x, y, s * 0.5f, c); break;
                default: RL.DrawRectangleRounded(new Rectangle(x, y, s * 2, s), 0.4f, 6, c); break;
            }
        }
        for (int t = 0; t < texts; t++) RL.DrawText("Raw loop 1234567890", 20, 30 + t * 40, 30, Color.White);
        RL.EndDrawing();
    }
}
