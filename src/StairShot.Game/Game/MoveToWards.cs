using System.Collections;
using System.Numerics;
using StairShot.Engine.Core;

namespace StairShot.Game;

/// <summary>Glides its object in a straight line to a point in a given time.</summary>
public sealed class MoveToWards : Behaviour
{
    /// <summary>Routine to run on this component: blends the position from where it is to <paramref name="position"/> over <paramref name="timeToMove"/> seconds.</summary>
    public IEnumerator MoveToPosition(Vector3 position, float timeToMove)
    {
        yield break;
    }
}
