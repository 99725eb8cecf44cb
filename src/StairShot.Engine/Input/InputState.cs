using System.Numerics;

namespace StairShot.Engine.Input;

/// <summary>
/// Per-frame input: the touch table (built from the primary mouse button), the mouse,
/// keys with their down/up edges, and the back key (Escape, or the gamepad's B).
/// A press released again before the frame read it still counts: it is held for that one frame.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.GamepadRight + 1;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] prevKeys = new bool[KeyCount];
    private readonly bool[] keyPressed = new bool[KeyCount];
    private readonly Touch[] touches = new Touch[1];
    private readonly char[] typed = new char[32];
    private int typedCount;
    private int touchCount;
    private bool pointerDown;
    private bool prevPointerDown;
    private bool pointerBegan;
    private bool deferredPress;
    private Vector2 pointer;
    private Vector2 prevPointer;
    private bool pressOverUi;

    public int ScreenHeight { get; private set; } = 1280;

    /// <summary>Pointer in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 MousePosition => pointer;

    public float WheelDelta { get; private set; }

    public int TouchCount => touchCount;

    public Touch GetTouch(int index) =>
        index >= 0 && index < touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetMouseButtonDown(int button) => button == 0 && pointerBegan;

    public bool GetMouseButton(int button) => button == 0 && pointerDown;

    public bool GetMouseButtonUp(int button) => button == 0 && !pointerDown && prevPointerDown;

    public bool GetKey(Key key) => keys[(int)key];

    public bool GetKeyDown(Key key) => keys[(int)key] && (!prevKeys[(int)key] || keyPressed[(int)key]);

    public bool GetKeyUp(Key key) => !keys[(int)key] && prevKeys[(int)key];

    /// <summary>The phone's back key.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || GetKeyDown(Key.GamepadB);

    /// <summary>Characters typed this frame (for text fields).</summary>
    public ReadOnlySpan<char> TypedCharacters => typed.AsSpan(0, typedCount);

    /// <summary>True while the current press began over a UI widget.</summary>
    public bool PressBeganOverUi => pressOverUi;

    /// <summary>Reads the device and rebuilds this frame's table.</summary>
    internal void Update(IInputDevice device, int canvasHeight)
    {
        ScreenHeight = canvasHeight;
        device.BeginFrame();
        Array.Copy(keys, prevKeys, KeyCount);
        device.ReadKeys(keys, keyPressed);
        keys[0] = keyPressed[0] = false; // no key
        for (int k = 1; k < KeyCount; k++) keys[k] |= keyPressed[k];

        typedCount = 0;
        for (int c = device.ReadChar(); c != 0 && typedCount < typed.Length; c = device.ReadChar())
            if (c is > 0 and <= char.MaxValue) typed[typedCount++] = (char)c;

        WheelDelta = device.WheelDelta;
        prevPointer = pointer;
        prevPointerDown = pointerDown;
        var raw = device.PointerPosition;
        pointer = new Vector2(raw.X, canvasHeight - raw.Y);
        bool pressed = device.PrimaryPressed || deferredPress;
        deferredPress = false;
        if (pressed && prevPointerDown)
        {
            // The earlier press was released before this new one: end it now, begin the new one next frame.
            pointerDown = false;
            deferredPress = true;
        }
        else pointerDown = pressed || device.PrimaryDown;
        pointerBegan = pointerDown && (pressed || !prevPointerDown);

        touchCount = 0;
        if (pointerDown || prevPointerDown)
        {
            TouchPhase phase = pointerBegan ? TouchPhase.Began
                : !pointerDown ? TouchPhase.Ended
                : pointer != prevPointer ? TouchPhase.Moved
                : TouchPhase.Stationary;
            if (phase == TouchPhase.Began) pressOverUi = false;
            touches[0] = new Touch
            {
                FingerId = 0,
                Position = pointer,
                DeltaPosition = phase == TouchPhase.Began ? Vector2.Zero : pointer - prevPointer,
                Phase = phase,
                OverUi = pressOverUi,
            };
            touchCount = 1;
        }
    }

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/> for the caller: later readers see it held,
    /// not pressed (a modal overlay swallowing the back key). Call it right after input was read.
    /// </summary>
    public void ConsumeKeyDown(Key key)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount) return;
        prevKeys[k] = keys[k];
        keyPressed[k] = false;
        if (key == Key.Escape) ConsumeKeyDown(Key.GamepadB); // both are the back key
    }

    /// <summary>The UI claims the current press: the play area must not treat it as a tap.</summary>
    public void MarkPressOverUi()
    {
        pressOverUi = true;
        for (int i = 0; i < touchCount; i++) touches[i].OverUi = true;
    }
}
