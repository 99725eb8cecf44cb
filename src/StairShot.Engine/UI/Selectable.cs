using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>
/// Base of the controls (button, toggle, slider, input field): an interactable flag, a tint
/// of its target graphic for the pressed and disabled states, and the press notifications
/// that press animations listen to.
/// </summary>
public abstract class Selectable : Behaviour, IPointerHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private bool targetGraphicSet;
    private readonly List<IPressFeedback> feedback = new(2); // at its size before the first press
    private bool attached;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) SetPressed(false);
            UpdateTint(instant: true);
        }
    }

    /// <summary>The graphic tinted by state; by default the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphicSet ? targetGraphic : attached ? GetComponent<Graphic>() : null;
        set
        {
            TargetGraphic?.SetTint(Color.White);
            targetGraphic = value;
            targetGraphicSet = true;
            UpdateTint(instant: true);
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds the tint takes to change (0 = at once).</summary>
    public float TintFadeDuration { get; set; } = 0.08f;

    /// <summary>Held down right now.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Raised when the press state changes (true = pressed).</summary>
    public event Action<Selectable, bool>? PressChanged;

    /// <summary>Interactable, active, enabled, and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(GameObject);

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable()) SetPressed(true);
    }

    public virtual void OnPointerUp(PointerEvent e) => SetPressed(false);

    public virtual void OnPointerClick(PointerEvent e) { }

    protected void SetPressed(bool pressed)
    {
        if (IsPressed == pressed) return;
        IsPressed = pressed;
        UpdateTint(instant: pressed);
        feedback.Clear();
        if (attached && !IsDestroyed) GameObject.GetComponents(feedback);
        foreach (var f in feedback)
        {
            try { f.OnPressChanged(this, pressed); }
            catch (Exception ex) { Engine.Log.Error("Press feedback", ex); }
        }
        try { PressChanged?.Invoke(this, pressed); }
        catch (Exception ex) { Engine.Log.Error("Press handler", ex); }
    }

    protected internal override void OnAttached() => attached = true;

    protected internal override void OnEnable() => UpdateTint(instant: true);

    protected internal override void OnDisable()
    {
        SetPressed(false);
        TargetGraphic?.SetTint(NormalColor);
    }

    protected internal override void LateUpdate() => UpdateTint(instant: false);

    private void UpdateTint(bool instant)
    {
        if (!attached || IsDestroyed) return;
        var g = TargetGraphic;
        if (g == null) return;
        var target = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        if (instant || TintFadeDuration <= 0f)
        {
            g.SetTint(target);
            return;
        }
        float t = Mathf.Clamp01(Time.UnscaledDeltaTime / TintFadeDuration);
        g.SetTint(Color.Lerp(g.StateTint, target, t));
    }
}
