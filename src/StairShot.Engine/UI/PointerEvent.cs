using System.Numerics;
using StairShot.Engine.Core;

namespace StairShot.Engine.UI;

/// <summary>
/// The press being routed. Positions are screen points (canvas pixels, origin bottom-left,
/// y up, as in the touch table). It describes its press only while that press lasts: the router
/// reuses the object for the next one.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(UiSystem system, Vector2 pressPosition, GameObject? pressedObject)
    {
        System = system;
        Restart(pressPosition, pressedObject);
    }

    /// <summary>Describes a new press, as a new event would.</summary>
    internal void Restart(Vector2 pressPosition, GameObject? pressedObject)
    {
        PressPosition = pressPosition;
        Position = pressPosition;
        Delta = Vector2.Zero;
        PressedObject = pressedObject;
        IsDragging = false;
        Canceled = false;
    }

    public UiSystem System { get; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; private set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object whose graphic the press landed on.</summary>
    public GameObject? PressedObject { get; private set; }

    /// <summary>A drag took over this press.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>On release: the press ends without a click (a drag took over, the pointer left, the widget went away).</summary>
    public bool Canceled { get; internal set; }
}

/// <summary>Receives presses that land on its object or a child of it (the nearest handler up the hierarchy wins).</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e) { }

    /// <summary>The press ended (released, or cancelled by a drag; see <see cref="PointerEvent.Canceled"/>).</summary>
    void OnPointerUp(PointerEvent e) { }

    /// <summary>Released over the same handler it was pressed on, without a drag.</summary>
    void OnPointerClick(PointerEvent e) { }
}

/// <summary>
/// Takes over a press once it moves past the drag threshold. The nearest handler up the
/// hierarchy that accepts the movement's direction gets the drag.
/// </summary>
public interface IDragHandler
{
    /// <summary>Whether a drag that has moved by <paramref name="screenDelta"/> so far is one this handler wants.</summary>
    bool AcceptsDrag(Vector2 screenDelta) => true;

    void OnBeginDrag(PointerEvent e) { }

    void OnDrag(PointerEvent e) { }

    void OnEndDrag(PointerEvent e) { }
}

/// <summary>Press animations attach to a selectable's object through this (scale down while held).</summary>
public interface IPressFeedback
{
    void OnPressChanged(Selectable source, bool pressed);
}
