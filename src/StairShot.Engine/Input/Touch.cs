using System.Numerics;

namespace StairShot.Engine.Input;

public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>One contact this frame, in screen pixels (the canvas; origin bottom-left, y up).</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;

    /// <summary>The contact began on a UI widget; the play area ignores it.</summary>
    public bool OverUi;
}
