using System.Numerics;
using StairShot.Engine.Input;

namespace StairShot.Engine.Backend;

/// <summary>Input a test scripts: pointer, primary button, keys and typed text.</summary>
public sealed class HeadlessInput : IInputDevice
{
    private readonly HashSet<Key> down = new();
    private readonly Queue<int> chars = new();
    private readonly HashSet<Key> pendingPresses = new();
    private readonly HashSet<Key> presses = new();
    private bool pendingPrimaryPress;

    public Vector2 PointerPosition { get; set; }

    public bool PrimaryDown { get; set; }

    public float WheelDelta { get; set; }

    public bool IsKeyDown(Key key) => down.Contains(key);

    public bool PrimaryPressed { get; private set; }

    public bool WasKeyPressed(Key key) => presses.Contains(key);

    /// <summary>A press and release of the primary button between two frames (a touchpad tap).</summary>
    public void QuickTap() => pendingPrimaryPress = true;

    /// <summary>A press and release of <paramref name="key"/> between two frames.</summary>
    public void QuickKey(Key key) => pendingPresses.Add(key);

    public void BeginFrame()
    {
        PrimaryPressed = pendingPrimaryPress;
        pendingPrimaryPress = false;
        presses.Clear();
        presses.UnionWith(pendingPresses);
        pendingPresses.Clear();
    }

    public void SetKey(Key key, bool isDown)
    {
        if (isDown) down.Add(key);
        else down.Remove(key);
    }

    public void Type(string text)
    {
        foreach (var c in text) chars.Enqueue(c);
    }

    public int ReadChar() => chars.Count > 0 ? chars.Dequeue() : 0;
}
