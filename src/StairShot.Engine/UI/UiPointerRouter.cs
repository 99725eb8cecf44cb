using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Input;

namespace StairShot.Engine.UI;

/// <summary>
/// Turns the touch table into widget events: a press goes to the nearest pointer handler
/// above the top-most hit graphic, a click needs the release over that same handler, and a
/// press that moves past the threshold becomes a drag of the nearest drag handler (no click).
/// </summary>
internal sealed class UiPointerRouter
{
    private readonly UiSystem ui;
    private PointerEvent? press; // the press under way, if any
    private PointerEvent? spare; // the last press's event, for the next press
    private Component? pressTarget;
    private Component? dragTarget;
    private bool dragging;
    private Vector2 lastPosition;

    // The handlers' calls, made with the first router (a scene's UI being installed) rather than at the first press;
    // the static constructor is explicit so they are.
    private static readonly Action<IPointerHandler, PointerEvent> PointerDown = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerHandler, PointerEvent> PointerUp = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerHandler, PointerEvent> PointerClick = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IDragHandler, PointerEvent> BeginDrag = static (d, e) => d.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEvent> Drag = static (d, e) => d.OnDrag(e);
    private static readonly Action<IDragHandler, PointerEvent> EndDrag = static (d, e) => d.OnEndDrag(e);

    static UiPointerRouter()
    {
    }

    public UiPointerRouter(UiSystem ui) => this.ui = ui;

    public Component? PressTarget => pressTarget;

    public bool IsDragging => dragging;

    public void Process(InputState input)
    {
        if (input.WheelDelta != 0f) Wheel(input);

        if (input.TouchCount == 0)
        {
            if (press != null) Release(lastPosition, canceled: true);
            return;
        }
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (press != null) Release(lastPosition, canceled: true);
                Begin(touch.Position, input);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (press != null) Move(touch.Position);
                break;
            case TouchPhase.Ended:
                if (press != null)
                {
                    Move(touch.Position);
                    Release(touch.Position, canceled: false);
                }
                break;
            case TouchPhase.Canceled:
                if (press != null) Release(touch.Position, canceled: true);
                break;
        }
    }

    private void Begin(Vector2 position, InputState input)
    {
        var hit = ui.Raycast(position);
        if (hit == null)
        {
            ui.SetFocus(null);
            return;
        }
        input.MarkPressOverUi();
        if (spare != null) spare.Restart(position, hit.GameObject);
        else spare = new PointerEvent(ui, position, hit.GameObject);
        press = spare;
        lastPosition = position;
        pressTarget = FindPointerHandler(hit.GameObject);
        if (ui.FocusedField != null && !ReferenceEquals(pressTarget, ui.FocusedField)) ui.SetFocus(null);
        if (pressTarget is IPointerHandler h) Guard(h, press, PointerDown);
    }

    private void Move(Vector2 position)
    {
        var e = press!;
        e.Delta = position - lastPosition;
        e.Position = position;
        lastPosition = position;

        if (dragging)
        {
            // Every frame, so handlers see a still finger too (scroll speed settles to zero).
            if (dragTarget is IDragHandler d && Alive(dragTarget)) Guard(d, e, Drag);
            return;
        }

        var moved = position - e.PressPosition;
        if (moved.Length() <= ui.DragThreshold) return;
        var handler = FindDragHandler(e.PressedObject, moved);
        if (handler == null) return;

        dragging = true;
        e.IsDragging = true;
        dragTarget = handler;
        if (pressTarget != null && !ReferenceEquals(pressTarget, handler))
        {
            e.Canceled = true;
            if (pressTarget is IPointerHandler p && Alive(pressTarget)) Guard(p, e, PointerUp);
            e.Canceled = false;
            pressTarget = null;
        }
        var drag = (IDragHandler)handler;
        Guard(drag, e, BeginDrag);
        Guard(drag, e, Drag);
    }

    private void Release(Vector2 position, bool canceled)
    {
        var e = press!;
        e.Position = position;
        try
        {
            if (dragging && dragTarget is IDragHandler d && Alive(dragTarget)) Guard(d, e, EndDrag);
            if (pressTarget is IPointerHandler h && Alive(pressTarget))
            {
                bool click = !canceled && !dragging && Usable(pressTarget) && ReleaseLandsOn(pressTarget, position);
                e.Canceled = !click;
                Guard(h, e, PointerUp);
                if (click && Usable(pressTarget)) Guard(h, e, PointerClick);
            }
        }
        finally
        {
            press = null;
            pressTarget = null;
            dragTarget = null;
            dragging = false;
        }
    }

    private bool ReleaseLandsOn(Component target, Vector2 position)
    {
        var hit = ui.Raycast(position);
        return hit != null && ReferenceEquals(FindPointerHandler(hit.GameObject), target);
    }

    private void Wheel(InputState input)
    {
        var hit = ui.Raycast(input.MousePosition);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var scroll = t.GameObject.GetComponent<ScrollRect>();
            if (scroll == null || !scroll.Vertical || !Usable(scroll)) continue;
            scroll.ScrollBy(new Vector2(0f, -input.WheelDelta * scroll.WheelSensitivity));
            return;
        }
    }

    /// <summary>The nearest enabled pointer handler at or above <paramref name="go"/>; null when that one cannot be used now.</summary>
    internal static Component? FindPointerHandler(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not IPointerHandler || comps[i] is Behaviour { Enabled: false }) continue;
                return Usable(comps[i]) ? comps[i] : null;
            }
        }
        return null;
    }

    /// <summary>The nearest usable drag handler that wants this direction, else the nearest usable one.</summary>
    private static Component? FindDragHandler(GameObject? go, Vector2 moved)
    {
        if (!EngineObject.Exists(go)) return null;
        Component? fallback = null;
        for (var t = go!.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not IDragHandler d || !Usable(comps[i])) continue;
                if (d.AcceptsDrag(moved)) return comps[i];
                fallback ??= comps[i];
            }
        }
        return fallback;
    }

    private static bool Alive(Component c) => !c.IsDestroyed;

    private static bool Usable(Component c) => c switch
    {
        { IsDestroyed: true } => false,
        Selectable s => s.IsInteractable(),
        Behaviour b => b.IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(b.GameObject),
        _ => UiSystem.GroupsAllowInteraction(c.GameObject),
    };

    // The handler and the event are passed in, so a call through a static lambda makes no closure per press.
    private void Guard<T>(T handler, PointerEvent pointer, Action<T, PointerEvent> call)
    {
        try { call(handler, pointer); }
        catch (Exception e) { ui.Engine.Log.Error("UI input handler", e); }
    }
}
