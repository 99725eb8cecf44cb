using System.Numerics;
using StairShot.Engine.Input;

namespace StairShot.Game.Play;

/// <summary>One finger slot of the touch table, updated in place every frame.</summary>
public sealed class MyInput
{
    public Vector2 totalMovement;
    public Vector2 deltaPosition;
    public Vector2 position;       // screen pixels, origin bottom-left
    public Vector2 lastPosition;
    public float deltaTime;
    public TouchPhase phase;
    public int fingerId;

    public MyInput(Vector2 deltaPosition, float deltaTime, TouchPhase phase, Vector2 position)
    {
        this.deltaPosition = deltaPosition;
        this.deltaTime = deltaTime;
        this.phase = phase;
        this.position = position;
    }
}
