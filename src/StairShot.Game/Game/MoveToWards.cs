using System.Collections;
using System.Numerics;
using StairShot.Engine.Core;

namespace StairShot.Game.Play;

/// <summary>Glides its object in a straight line to a point in a given time.</summary>
public sealed class MoveToWards : Behaviour
{
    /// <summary>Routine to run on this component: blends the position from where it is to <paramref name="position"/> over <paramref name="timeToMove"/> seconds.</summary>
    public IEnumerator MoveToPosition(Vector3 position, float timeToMove)
    {
        var start = Transform.Position;
        if (!(timeToMove > 0f))
        {
            Transform.Position = position; // no time to glide: arrive at once
            yield break;
        }
        float t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / timeToMove;
            Transform.Position = Vector3.Lerp(start, position, MathF.Min(t, 1f));
            yield return null;
        }
    }
}
