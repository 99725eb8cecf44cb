using System.Globalization;
using StairShot.Engine.Core;
using StairShot.Engine.Input;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Desktop;

/// <summary>
/// With --log-events: one line on standard output per press the game saw, per screen change,
/// and per window event (pause, fullscreen), so a script driving the window can follow it.
/// </summary>
internal sealed class EventLog : IFrameHook
{
    private static readonly Key[] keys = KeysToWatch();
    // Asking the system when the process began takes a few milliseconds of first-use work: done beside the first frame.
    private static readonly Task<DateTime> ProcessStart = Task.Run(() => System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime());
    private Views screen = Views.None;
    private bool drawn;

    /// <summary>Seconds since the process started (start-up is measured from there, runtime start included).</summary>
    public static double SinceProcessStart
    {
        get
        {
            var now = DateTime.UtcNow; // the moment asked about, not when the start time is known
            return (now - ProcessStart.GetAwaiter().GetResult()).TotalSeconds;
        }
    }

    private static Key[] KeysToWatch()
    {
        var all = Enum.GetValues<Key>();
        var keys = new List<Key>(all.Length);
        foreach (var k in all)
            if (k != Key.None) keys.Add(k);
        return keys.ToArray();
    }

    public void Write(string line) => Console.WriteLine($"event: {line}");

    public void AfterInput(GameEngine engine)
    {
        var input = engine.Input;
        int frame = engine.Time.FrameCount;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Began)
                Write(string.Create(CultureInfo.InvariantCulture, $"tap {t.Position.X:F0},{input.ScreenHeight - t.Position.Y:F0} frame {frame}"));
        }
        foreach (var k in keys)
            if (input.GetKeyDown(k)) Write(string.Create(CultureInfo.InvariantCulture, $"key {k} frame {frame}"));
    }

    /// <summary>Logs the first picture in the window (once; the host may draw one before the first frame).</summary>
    public void FirstFrameDrawn()
    {
        if (drawn) return;
        drawn = true;
        Write(string.Create(CultureInfo.InvariantCulture, $"first frame drawn {SinceProcessStart:F3} s after process start"));
    }

    public void EndOfFrame(GameEngine engine)
    {
        FirstFrameDrawn();
        var now = GameViewController.Instance?.viewController?.currentView ?? Views.None;
        if (now == screen) return;
        screen = now;
        Write(string.Create(CultureInfo.InvariantCulture, $"screen {now} at {SinceProcessStart:F3} s"));
    }
}
