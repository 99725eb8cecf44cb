namespace StairShot.Engine.Input;

/// <summary>Keyboard keys the engine reports.</summary>
public enum Key
{
    None = 0,
    Escape, Space, Enter, Backspace, Tab, Delete, Home, End,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl,
    PageUp, PageDown,
    LeftAlt, RightAlt,

    // The first gamepad's buttons, reported as keys so they get the same press and release edges.
    GamepadA, GamepadB, GamepadStart, GamepadUp, GamepadDown, GamepadLeft, GamepadRight,
}
