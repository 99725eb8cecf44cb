namespace StairShot.Engine.UI;

/// <summary>
/// A tappable control: a press that is released over the same button, without dragging,
/// plays the UI system's click sound and then calls <see cref="OnClick"/>.
/// </summary>
public class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Whether a click plays the UI system's <see cref="UiSystem.ClickSound"/>.</summary>
    public bool PlaysClickSound { get; set; } = true;

    public override void OnPointerClick(PointerEvent e) => Click();

    /// <summary>Clicks from code (keyboard shortcuts, tests); ignored when not interactable.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        if (PlaysClickSound) UiSystem.Get(Engine)?.PlayClickSound(this);
        OnClick.Invoke();
    }
}
