using System.Numerics;
using StairShot.Engine.Input;

namespace StairShot.Engine.Backend;

/// <summary>Input a test scripts: pointer, primary button, keys and typed text.</summary>
public sealed class HeadlessInput : IInputDevice
{
    private const int KeyCount = (int)Key.GamepadRight + 1;

    // Arrays, not sets: every key is asked for every frame.
    private readonly bool[] down = new bool[KeyCount];
    private readonly Queue<int> chars = new();
    private readonly bool[] pendingPresses = new bool[KeyCount];
    private readonly bool[] presses = new bool[KeyCount];
    private bool pendingPrimaryPress;

    public Vector2 PointerPosition { get; set; }

    public bool PrimaryDown { get; set; }

    public float WheelDelta { get; set; }

    public bool IsKeyDown(Key key) => (uint)key < KeyCount && down[(int)key];

    public bool PrimaryPressed { get; private set; }

    public bool WasKeyPressed(Key key) => (uint)key < KeyCount && presses[(int)key];

    public void ReadKeys(Span<bool> keysDown, Span<bool> keysPressed)
    {
        int n = Math.Min(keysDown.Length, KeyCount);
        down.AsSpan(0, n).CopyTo(keysDown);
        presses.AsSpan(0, n).CopyTo(keysPressed);
        keysDown[n..].Clear();
        keysPressed[n..].Clear();
    }

    /// <summary>A press and release of the primary button between two frames (a touchpad tap).</summary>
    public void QuickTap() => pendingPrimaryPress = true;

    /// <summary>A press and release of <paramref name="key"/> between two frames.</summary>
    public void QuickKey(Key key) => pendingPresses[(int)key] = true;

    public void BeginFrame()
    {
        PrimaryPressed = pendingPrimaryPress;
        pendingPrimaryPress = false;
        Array.Copy(pendingPresses, presses, KeyCount);
        Array.Clear(pendingPresses);
    }

    public void SetKey(Key key, bool isDown)
    {
        down[(int)key] = isDown;
    }

    public void Type(string text)
    {
        foreach (var c in text) chars.Enqueue(c);
    }

    public int ReadChar() => chars.Count > 0 ? chars.Dequeue() : 0;
}
