using System.Numerics;
using StairShot.Engine.Input;

namespace StairShot.Engine.Backend;

/// <summary>Input a test scripts: pointer, primary button, keys and typed text.</summary>
public sealed class HeadlessInput : IInputDevice
{
    private readonly HashSet<Key> down = new();
    private readonly Queue<int> chars = new();

    public Vector2 PointerPosition { get; set; }

    public bool PrimaryDown { get; set; }

    public float WheelDelta { get; set; }

    public bool IsKeyDown(Key key) => down.Contains(key);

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
