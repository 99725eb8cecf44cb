using System.Numerics;

namespace StairShot.Engine.Input;

/// <summary>Raw input state as the backend sees it this frame.</summary>
public interface IInputDevice
{
    /// <summary>Pointer in canvas pixels (origin top-left, y down); may lie outside the canvas.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Primary mouse button held.</summary>
    bool PrimaryDown { get; }

    bool IsKeyDown(Key key);

    /// <summary>Mouse wheel movement since the last frame.</summary>
    float WheelDelta { get; }

    /// <summary>Next typed character since the last frame, or 0 when none remain.</summary>
    int ReadChar();

    /// <summary>Called once a frame before anything is read: takes in the presses that happened since the last frame.</summary>
    void BeginFrame() { }

    /// <summary>The primary button went down since the last frame, even when it is up again already (a quick tap).</summary>
    bool PrimaryPressed => false;

    /// <summary><paramref name="key"/> went down since the last frame, even when it is up again already.</summary>
    bool WasKeyPressed(Key key) => false;

    /// <summary>
    /// Every key at once (index = key): held now, and pressed since the last frame. The same as asking
    /// <see cref="IsKeyDown"/> and <see cref="WasKeyPressed"/> key by key, which is what this default does;
    /// devices holding tables copy them.
    /// </summary>
    void ReadKeys(Span<bool> down, Span<bool> pressed)
    {
        for (int k = 0; k < down.Length; k++)
        {
            pressed[k] = WasKeyPressed((Key)k);
            down[k] = IsKeyDown((Key)k);
        }
    }
}
