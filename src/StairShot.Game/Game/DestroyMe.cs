using StairShot.Engine.Core;

namespace StairShot.Game.Play;

/// <summary>Removes its own object a fixed time after it starts.</summary>
public sealed class DestroyMe : Behaviour
{
    public float timeToDestroy = 1f;

    /// <summary>Schedules the object's removal after <see cref="timeToDestroy"/> seconds.</summary>
    protected override void Start()
    {
        GameObject.Destroy(GameObject, timeToDestroy);
    }
}
