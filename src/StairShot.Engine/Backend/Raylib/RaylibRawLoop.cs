using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace StairShot.Engine.Backend.Raylib;

/// <summary>A plain raylib loop in the open window (random shapes and lines of text): the yardstick a game's drawing is held against.</summary>
public static class RaylibRawLoop
{
    /// <summary>Draws <paramref name="frames"/> frames unpaced; returns each frame's seconds.</summary>
    public static double[] Run(int frames, int shapes, int texts)
    {
        RL.SetTargetFPS(0);
        var times = new double[frames];
        var watch = Stopwatch.StartNew();
        double last = 0;
        var rng = new Random(7);
        var items = new (int X, int Y, int S, Color C, int Kind)[shapes];
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        for (int i = 0; i < shapes; i++)
            items[i] = (rng.Next(w), rng.Next(h), 6 + rng.Next(40), new Color(rng.Next(256), rng.Next(256), rng.Next(256), 255), i % 3);
        for (int f = 0; f < frames; f++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Color(24, 28, 40, 255));
            for (int i = 0; i < shapes; i++)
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
            for (int t = 0; t < texts; t++) RL.DrawText("Raw loop 1234567890", 20, 30 + t * 40, 30, Color.White);
            RL.EndDrawing();
            double now = watch.Elapsed.TotalSeconds;
            times[f] = now - last;
            last = now;
        }
        return times;
    }
}
