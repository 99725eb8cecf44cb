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
}
