using System.Numerics;
using Raylib_cs;
using StairShot.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace StairShot.Engine.Backend.Raylib;

/// <summary>Mouse, keys, wheel and typed text from the window; the pointer is mapped through the letterbox into canvas pixels.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private readonly RaylibGraphicsDevice graphics;

    internal RaylibInputDevice(RaylibGraphicsDevice graphics) => this.graphics = graphics;

    public Vector2 PointerPosition => graphics.Letterbox.WindowToCanvas(RL.GetMousePosition());

    public bool PrimaryDown => RL.IsMouseButtonDown(MouseButton.Left);

    public float WheelDelta => RL.GetMouseWheelMove();

    public bool IsKeyDown(Key key)
    {
        var k = KeyMap.ToNative(key);
        return k != KeyboardKey.Null && RL.IsKeyDown(k);
    }

    public int ReadChar() => RL.GetCharPressed();
}
