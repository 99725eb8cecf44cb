/*
 * Translates between the engine's Key values and raylib's codes through two arrays built once at
 * type initialisation. The forward array is filled by hand in Build, and BuildReverse inverts it,
 * so a new keyboard key needs an entry only there. Gamepad keys have no entry in either array and
 * go through TryGamepadButton's switch instead.
 */
using Raylib_cs;
using StairShot.Engine.Input;

namespace StairShot.Engine.Backend.Raylib;

/// <summary>Our keys ↔ native keys and gamepad buttons.</summary>
internal static class KeyMap
{
    private const int NativeKeyLimit = 512;

    /// <summary>
    /// Static initialisers run in textual order, and BuildReverse reads this array, so it must stay
    /// above the reverse one.
    /// </summary>
    private static readonly KeyboardKey[] table = Build();
    private static readonly Key[] reverse = BuildReverse();

    /// <summary>
    /// The cast to uint turns negative values into huge ones, so one comparison rejects both ends
    /// of the range.
    /// </summary>
    public static KeyboardKey ToNative(Key key) => (uint)key < (uint)table.Length ? table[(int)key] : KeyboardKey.Null;

    /// <summary>Our key for a native key code; <see cref="Key.None"/> for keys we do not report.</summary>
    public static Key FromNative(int native) => (uint)native < (uint)reverse.Length ? reverse[native] : Key.None;

    /// <summary>The gamepad button behind a gamepad key; false for keyboard keys.</summary>
    public static bool TryGamepadButton(Key key, out GamepadButton button)
    {
        button = key switch
        {
            Key.GamepadA => GamepadButton.RightFaceDown,
            Key.GamepadB => GamepadButton.RightFaceRight,
            Key.GamepadStart => GamepadButton.MiddleRight,
            Key.GamepadUp => GamepadButton.LeftFaceUp,
            Key.GamepadDown => GamepadButton.LeftFaceDown,
            Key.GamepadLeft => GamepadButton.LeftFaceLeft,
            Key.GamepadRight => GamepadButton.LeftFaceRight,
            _ => GamepadButton.Unknown,
        };
        return button != GamepadButton.Unknown;
    }

    private static KeyboardKey[] Build()
    {
        // GamepadRight must remain the highest Key that is assigned here, or its index falls
        // outside the array. Entries left unassigned stay 0.
        var t = new KeyboardKey[(int)Key.GamepadRight + 1];
        t[(int)Key.Escape] = KeyboardKey.Escape;
        t[(int)Key.Space] = KeyboardKey.Space;
        t[(int)Key.Enter] = KeyboardKey.Enter;
        t[(int)Key.Backspace] = KeyboardKey.Backspace;
        t[(int)Key.Tab] = KeyboardKey.Tab;
        t[(int)Key.Delete] = KeyboardKey.Delete;
        t[(int)Key.Home] = KeyboardKey.Home;
        t[(int)Key.End] = KeyboardKey.End;
        t[(int)Key.Left] = KeyboardKey.Left;
        t[(int)Key.Right] = KeyboardKey.Right;
        t[(int)Key.Up] = KeyboardKey.Up;
        t[(int)Key.Down] = KeyboardKey.Down;
        // Relies on both enums listing letters consecutively: i = 2 pairs Key.A + 2 with
        // KeyboardKey.A + 2, the C key. The digit and function key loops need the same.
        for (int i = 0; i < 26; i++) t[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) t[(int)Key.D0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) t[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        t[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        t[(int)Key.RightShift] = KeyboardKey.RightShift;
        t[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        t[(int)Key.RightControl] = KeyboardKey.RightControl;
        t[(int)Key.PageUp] = KeyboardKey.PageUp;
        t[(int)Key.PageDown] = KeyboardKey.PageDown;
        t[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        t[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return t;
    }

    private static Key[] BuildReverse()
    {
        var r = new Key[NativeKeyLimit];
        for (int k = 1; k < table.Length; k++)
        {
            int native = (int)table[k];
            // Skips keys without a keyboard code, whose entry is 0. If two keys shared a code, the
            // later one would win.
            if (native > 0 && native < NativeKeyLimit) r[native] = (Key)k;
        }
        // The keypad's Enter does what Enter does.
        r[(int)KeyboardKey.KpEnter] = Key.Enter;
        return r;
    }
}
