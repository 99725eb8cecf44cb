/*
 * Keeps one flag and mirrors it onto two optional objects, so that at most one of them is switched
 * on by it. A click goes through the notifying property, which stores the flag, updates the
 * objects and then raises the event; the silent setter stops before the event.
 */
using StairShot.Engine.Core;

namespace StairShot.Engine.UI;

/// <summary>An on/off switch: a click flips it; shows <see cref="OnObject"/> or <see cref="OffObject"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private GameObject? onObject;
    private GameObject? offObject;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool PlaysClickSound { get; set; } = true;

    public bool IsOn
    {
        get => isOn;
        set
        {
            // Writing the current value ends here, so a handler that writes the same value back
            // does not raise the event again.
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Active while on (a checkmark or the "on" picture).</summary>
    public GameObject? OnObject
    {
        get => onObject;
        set { onObject = value; ApplyVisuals(); }
    }

    /// <summary>Active while off.</summary>
    public GameObject? OffObject
    {
        get => offObject;
        set { offObject = value; ApplyVisuals(); }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ApplyVisuals();
    }

    public override void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        if (PlaysClickSound) UiSystem.Get(Engine)?.PlayClickSound(this);
        IsOn = !IsOn;
    }

    private void ApplyVisuals()
    {
        // The pattern fails for null as well as for a destroyed object, so either picture may be
        // missing.
        if (onObject is { IsDestroyed: false }) onObject.SetActive(isOn);
        if (offObject is { IsDestroyed: false }) offObject.SetActive(!isOn);
    }
}
