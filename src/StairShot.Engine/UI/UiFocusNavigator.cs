using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Input;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>
/// Gamepad use of the UI: the d-pad moves a visible focus between the buttons the player can
/// press right now (those on top where they stand: a dialog's, not the screen's under it), and A
/// presses the focused one as a tap would. A press of the pointer hides the focus again; with no
/// focus shown, A is left to the game (it fires).
/// </summary>
internal sealed class UiFocusNavigator
{
    private static readonly Color Ring = Color.FromBytes(255, 226, 92);

    private readonly UiSystem ui;
    private readonly List<Selectable> candidates = new();
    private readonly List<RectF> rects = new();

    public UiFocusNavigator(UiSystem ui) => this.ui = ui;

    public Selectable? Focused { get; private set; }

    public void Process(InputState input)
    {
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began) Focused = null;

        Vector2 direction = input.GetKeyDown(Key.GamepadUp) ? new Vector2(0, 1)
            : input.GetKeyDown(Key.GamepadDown) ? new Vector2(0, -1)
            : input.GetKeyDown(Key.GamepadLeft) ? new Vector2(-1, 0)
            : input.GetKeyDown(Key.GamepadRight) ? new Vector2(1, 0)
            : Vector2.Zero;
        bool press = input.GetKeyDown(Key.GamepadA);
        if (direction == Vector2.Zero && !(press && Focused != null)) return;

        Collect();
        int current = Focused == null ? -1 : candidates.IndexOf(Focused);
        if (direction != Vector2.Zero)
        {
            Focused = current < 0 ? First() : Next(current, direction) ?? Focused;
            return;
        }
        if (current < 0)
        {
            Focused = null; // gone or covered: A goes to the game
            return;
        }
        input.ConsumeKeyDown(Key.GamepadA);
        Press(Focused!, rects[current].Center);
    }

    /// <summary>The focus ring around the focused button (device pixels, y down), pulsing gently.</summary>
    public void Draw(IGraphicsDevice g, double time)
    {
        if (Focused is not { IsDestroyed: false } f || !f.IsInteractable()) return;
        var r = f.GameObject.RectTransform.GetScreenRect();
        float top = g.CanvasHeight - r.YMax;
        const float pad = 6f;
        var ring = new RectF(r.X - pad, top - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        float pulse = 0.75f + 0.25f * MathF.Sin((float)time * 6f);
        g.StrokeRoundedRect(ring, 18f, 6f, Ring.WithAlpha(pulse));
    }

    /// <summary>Buttons that can be pressed now: usable, and the top-most thing at their centre.</summary>
    private void Collect()
    {
        candidates.Clear();
        rects.Clear();
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsRoot || canvas.RenderBehindWorld || !canvas.IsActiveAndEnabled) continue;
            Walk(canvas.RectTransform);
        }
    }

    private void Walk(RectTransform rt)
    {
        var go = rt.GameObject;
        if (!go.ActiveSelf) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Selectable { Enabled: true } s || !s.IsInteractable()) continue;
            var r = rt.GetScreenRect();
            if (r.Width < 1f || r.Height < 1f) break;
            var hit = ui.Raycast(r.Center);
            if (hit != null && ReferenceEquals(UiPointerRouter.FindPointerHandler(hit.GameObject), s))
            {
                candidates.Add(s);
                rects.Add(r);
            }
            break;
        }
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Walk(child);
    }

    /// <summary>Reading order: the top-left-most button.</summary>
    private Selectable? First()
    {
        int best = -1;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (best < 0) { best = i; continue; }
            var a = rects[i].Center;
            var b = rects[best].Center;
            if (a.Y > b.Y + 1f || (MathF.Abs(a.Y - b.Y) <= 1f && a.X < b.X)) best = i;
        }
        return best < 0 ? null : candidates[best];
    }

    /// <summary>The nearest button lying in <paramref name="direction"/>; sideways distance counts double.</summary>
    private Selectable? Next(int from, Vector2 direction)
    {
        var origin = rects[from].Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == from) continue;
            var d = rects[i].Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best < 0 ? null : candidates[best];
    }

    private void Press(Selectable s, Vector2 at)
    {
        var e = new PointerEvent(ui, at, s.GameObject);
        try
        {
            s.OnPointerDown(e);
            s.OnPointerUp(e);
            if (s.IsInteractable()) s.OnPointerClick(e);
        }
        catch (Exception ex) { ui.Engine.Log.Error("UI gamepad press", ex); }
    }
}
