using System.Numerics;
using StairShot.Engine.Input;

namespace StairShot.Game.Autoplay;

/// <summary>
/// The engine's input source while autoplay runs: the real device passes through untouched, and
/// autoplay adds taps (a press held for one frame, then released) and single key presses of its own.
/// </summary>
public sealed class AutoplayInput : IInputDevice
{
    private readonly IInputDevice inner;
    private Vector2 tapAt;
    private TapStage stage;
    private Key key;
    private bool keyHeld;

    public AutoplayInput(IInputDevice inner) => this.inner = inner ?? throw new ArgumentNullException(nameof(inner));

    private enum TapStage { None, Pressing, Releasing }

    /// <summary>No tap of autoplay's own is in progress.</summary>
    public bool Idle => stage == TapStage.None && !keyHeld;

    /// <summary>Taps at <paramref name="devicePoint"/> (canvas pixels, origin top-left, y down): pressed on the next frame, released on the one after.</summary>
    public void Tap(Vector2 devicePoint)
    {
        tapAt = devicePoint;
        stage = TapStage.Pressing;
    }

    /// <summary>Holds <paramref name="pressed"/> down for the next frame.</summary>
    public void PressKey(Key pressed)
    {
        key = pressed;
        keyHeld = true;
    }

    /// <summary>Called once per frame after input was read: moves a tap on from press to release to done.</summary>
    public void Advance()
    {
        if (stage == TapStage.Pressing) stage = TapStage.Releasing;
        else if (stage == TapStage.Releasing) stage = TapStage.None;
        keyHeld = false;
    }

    public Vector2 PointerPosition => stage == TapStage.None ? inner.PointerPosition : tapAt;

    public bool PrimaryDown => stage == TapStage.Pressing || (stage == TapStage.None && inner.PrimaryDown);

    public float WheelDelta => inner.WheelDelta;

    public bool IsKeyDown(Key k) => (keyHeld && k == key) || inner.IsKeyDown(k);

    public int ReadChar() => inner.ReadChar();

    public void BeginFrame() => inner.BeginFrame();

    public bool PrimaryPressed => stage == TapStage.None && inner.PrimaryPressed;

    public bool WasKeyPressed(Key k) => inner.WasKeyPressed(k);

    public void ReadKeys(Span<bool> down, Span<bool> pressed)
    {
        inner.ReadKeys(down, pressed);
        if (keyHeld && (uint)key < (uint)down.Length) down[(int)key] = true;
    }
}
