using StairShot.Engine.Input;
using Label = StairShot.Engine.UI.Text;

namespace StairShot.Engine.UI;

public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits with an optional leading minus.</summary>
    IntegerNumber,
    /// <summary>Letters and digits only.</summary>
    Alphanumeric,
}

/// <summary>
/// A one-line text entry: a click focuses it, typed characters are appended (filtered by
/// <see cref="ContentType"/>, capped by <see cref="CharacterLimit"/>), Backspace deletes,
/// Enter submits and leaves the field; a press elsewhere also leaves it.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.05f;

    private string text = "";
    private double focusTime;
    private double nextRepeat;

    /// <summary>Shows the typed text (markup is shown as typed).</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>Most characters the field holds (0 = no limit).</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Seconds for one on/off cycle of the caret.</summary>
    public float CaretBlinkPeriod { get; set; } = 1.0f;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised when the field loses focus (after a submit too).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised when Enter is pressed.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set
        {
            var v = Filter(value ?? "");
            if (v == text) return;
            text = v;
            UpdateDisplay();
            OnValueChanged.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        text = Filter(value ?? "");
        UpdateDisplay();
    }

    public override void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) Focus();
    }

    public void Focus()
    {
        if (IsFocused || !IsInteractable()) return;
        UiSystem.Install(Engine).SetFocus(this);
    }

    /// <summary>Leaves the field (raises <see cref="OnEndEdit"/>).</summary>
    public void Unfocus()
    {
        if (!IsFocused) return;
        UiSystem.Get(Engine)?.SetFocus(null);
    }

    internal void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        focusTime = Time.UnscaledTime;
        UpdateDisplay();
        if (!focused) OnEndEdit.Invoke(text);
    }

    internal void ProcessKeys(InputState input)
    {
        foreach (var c in input.TypedCharacters) Append(c);

        double now = Time.UnscaledTime;
        if (input.GetKeyDown(Key.Backspace))
        {
            DeleteLast();
            nextRepeat = now + RepeatDelay;
        }
        else if (input.GetKey(Key.Backspace) && now >= nextRepeat)
        {
            DeleteLast();
            nextRepeat = now + RepeatInterval;
        }

        if (input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(text);
            Unfocus();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
        if (TextComponent != null) TextComponent.ShowCaret = false;
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (TextComponent == null) return;
        bool blinkOn = CaretBlinkPeriod <= 0f || (Time.UnscaledTime - focusTime) % CaretBlinkPeriod < CaretBlinkPeriod * 0.5f;
        TextComponent.ShowCaret = IsFocused && blinkOn;
    }

    private void Append(char c)
    {
        if (char.IsControl(c) || !Accepts(c, text.Length)) return;
        int room = CharacterLimit > 0 ? CharacterLimit - text.Length : int.MaxValue;
        if (room <= 0 || (char.IsHighSurrogate(c) && room < 2)) return;
        Text = text + c;
    }

    private void DeleteLast()
    {
        if (text.Length == 0) return;
        int cut = text.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1])) cut--;
        Text = text[..cut];
    }

    private bool Accepts(char c, int index) => ContentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && index == 0),
        InputContentType.Alphanumeric => char.IsLetterOrDigit(c),
        _ => true,
    };

    private string Filter(string value)
    {
        var sb = new System.Text.StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (char.IsControl(c) || !Accepts(c, sb.Length)) continue;
            sb.Append(c);
        }
        if (CharacterLimit > 0 && sb.Length > CharacterLimit)
        {
            int len = CharacterLimit;
            if (char.IsHighSurrogate(sb[len - 1])) len--;
            sb.Length = len;
        }
        return sb.ToString();
    }

    private void UpdateDisplay()
    {
        if (TextComponent is { IsDestroyed: false } t)
        {
            t.RichText = false;
            t.Value = text;
        }
        if (Placeholder is { IsDestroyed: false } p) p.Enabled = text.Length == 0;
    }
}
