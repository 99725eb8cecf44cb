namespace StairShot.Game.Play;

/// <summary>
/// The shared collider events through which walkers ask platforms and steps to switch
/// their colliders on. One instance per process; it outlives scene loads.
/// </summary>
public sealed class EventController
{
    private static EventController? instance;

    public FloatEvent enableBaseStepColliderEvent = new();
    public FloatEvent enableStepColliderEvent = new();

    /// <summary>The shared instance, made on first call.</summary>
    public static EventController Instance() => instance ??= new EventController();
}
