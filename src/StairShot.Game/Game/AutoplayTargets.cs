using System.Numerics;
using StairShot.Engine.UI;

namespace StairShot.Game;

/// <summary>Where on screen a tap reaches a button.</summary>
public static class AutoplayTargets
{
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
