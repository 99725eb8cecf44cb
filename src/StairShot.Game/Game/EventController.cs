using StairShot.Game.Core;

namespace StairShot.Game.Play;

/// <summary>
/// The shared collider events through which walkers ask platforms and steps to switch
/// their colliders on. One instance per session; it outlives scene loads.
/// </summary>
public sealed class EventController
{
    public FloatEvent enableBaseStepColliderEvent = new();
    public FloatEvent enableStepColliderEvent = new();

    /// <summary>The shared instance, made on first call.</summary>
    public static EventController Instance() => GameSession.Current.Find<EventController>() ?? Create();

    private static EventController Create()
    {
        var made = new EventController();
        GameSession.Current.Set(made);
        return made;
    }
}
