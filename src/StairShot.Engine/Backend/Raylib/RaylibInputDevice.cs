using System.Numerics;
using Raylib_cs;
using StairShot.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace StairShot.Engine.Backend.Raylib;

/// <summary>
/// Mouse, keys, the first gamepad, wheel and typed text from the window; the pointer is mapped
/// through the letterbox into canvas pixels. The native layer only keeps what is held when a frame
/// begins, so a press released within one frame is read from its events instead: the key queue
/// for keys, the button callback for the mouse (<see cref="MouseButtonEvents"/>).
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private const int Gamepad = 0;

    private readonly RaylibGraphicsDevice graphics;
    private readonly bool[] pressed = new bool[(int)Key.GamepadRight + 1];
    private readonly MouseButtonEvents? buttonEvents;
    private bool primaryPressed;

    internal RaylibInputDevice(RaylibGraphicsDevice graphics)
    {
        this.graphics = graphics;
        buttonEvents = MouseButtonEvents.TryInstall();
    }

    /// <summary>Presses released within one frame are seen too.</summary>
    public bool TracksQuickTaps => buttonEvents != null;

    public Vector2 PointerPosition => graphics.Letterbox.WindowToCanvas(RL.GetMousePosition());

    public bool PrimaryDown => RL.IsMouseButtonDown(MouseButton.Left);

    public bool PrimaryPressed => primaryPressed;

    public float WheelDelta => RL.GetMouseWheelMove();

    public bool IsKeyDown(Key key)
    {
        if (KeyMap.TryGamepadButton(key, out var button))
            return RL.IsGamepadAvailable(Gamepad) && RL.IsGamepadButtonDown(Gamepad, button);
        var k = KeyMap.ToNative(key);
        return k != KeyboardKey.Null && RL.IsKeyDown(k);
    }

    public bool WasKeyPressed(Key key) => (uint)key < (uint)pressed.Length && pressed[(int)key];

    public int ReadChar() => RL.GetCharPressed();

    public void BeginFrame()
    {
        Array.Clear(pressed);
        for (int native = RL.GetKeyPressed(); native != 0; native = RL.GetKeyPressed())
            pressed[(int)KeyMap.FromNative(native)] = true;
        pressed[(int)Key.None] = false;
        if (RL.IsGamepadAvailable(Gamepad))
        {
            for (var k = Key.GamepadA; k <= Key.GamepadRight; k++)
                if (KeyMap.TryGamepadButton(k, out var b) && RL.IsGamepadButtonPressed(Gamepad, b)) pressed[(int)k] = true;
        }

        int presses = buttonEvents?.TakePresses() ?? 0;
        primaryPressed = presses > 0 || RL.IsMouseButtonPressed(MouseButton.Left);
    }
}
