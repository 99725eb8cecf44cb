using System.Numerics;
using StairShot.Engine.UI;

namespace StairShot.Game.Autoplay;

/// <summary>Where on screen a tap reaches a button.</summary>
public static class AutoplayTargets
{
    /// <summary>
    /// Like <see cref="TryTapPoint"/>, and the button has not moved since the last call with the same
    /// <paramref name="last"/> (a press on a button still sliding in could be released beside it).
    /// </summary>
    public static bool TryTapPointAtRest(Button button, ref Vector2? last, out Vector2 devicePoint)
    {
        bool reachable = TryTapPoint(button, out devicePoint);
        var previous = last;
        last = reachable ? devicePoint : null;
        return reachable && previous is { } p && Vector2.DistanceSquared(p, devicePoint) < 0.25f;
    }

    /// <summary>
    /// The device point (canvas pixels, origin top-left, y down) of <paramref name="button"/>'s centre,
    /// when it lies on the screen and the top-most widget there belongs to the button (it is not
    /// covered, still sliding in from off screen, or scaled to nothing).
    /// </summary>
    public static bool TryTapPoint(Button button, out Vector2 devicePoint)
    {
        devicePoint = default;
        if (button.Transform is not RectTransform rt) return false;
        var engine = button.Engine;
        var ui = UiSystem.Get(engine);
        if (ui == null) return false;
        var rect = rt.GetScreenRect();
        if (rect.Width < 1f || rect.Height < 1f) return false;
        var screen = rect.Center;
        if (screen.X < 0f || screen.Y < 0f || screen.X > engine.ScreenWidth || screen.Y > engine.ScreenHeight) return false;
        var hit = ui.Raycast(screen);
        if (hit == null || !IsWithin(hit.Transform, button.Transform)) return false;
        devicePoint = new Vector2(screen.X, engine.ScreenHeight - screen.Y);
        return true;
    }

    private static bool IsWithin(Engine.Core.Transform? t, Engine.Core.Transform root)
    {
        for (; t != null; t = t.Parent)
            if (t == root) return true;
        return false;
    }
}
