using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tweening;

namespace StairShot.Engine.UI;

/// <summary>
/// A widget that draws something inside its rectangle. The UI pass draws graphics in
/// hierarchy order (parents before children, siblings in order, components in order).
/// </summary>
public abstract class Graphic : Behaviour, IAlphaTarget
{
    private bool drawFailed;

    /// <summary>Colour multiplied into what is drawn; its alpha fades the widget.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether presses can land on this graphic (and so block what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GameObject.RectTransform;

    /// <summary>State tint set by a selectable that uses this graphic (pressed, disabled).</summary>
    internal Color StateTint { get; private set; } = Color.White;

    internal void SetTint(Color tint) => StateTint = tint;

    /// <summary>True when a screen-local point (origin at the pivot, y up) hits this graphic.</summary>
    public virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>Draws the graphic; drawing space is the rectangle, origin top-left, y down, in UI pixels.</summary>
    protected abstract void OnDraw(in UiDrawContext context);

    internal void DrawGuarded(in UiDrawContext context)
    {
        try { OnDraw(context); }
        catch (Exception e)
        {
            if (drawFailed) return;
            drawFailed = true; // report once, not every frame
            Engine.Log.Error($"Drawing {GetType().Name} on '{GameObject.Name}'", e);
        }
    }

    protected internal override void OnAttached()
    {
        if (GameObject.Transform is not UI.RectTransform)
            Engine.Log.Warn($"{GetType().Name} on '{GameObject.Name}' is not on a UI object and will not be drawn.");
    }
}
