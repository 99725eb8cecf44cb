using StairShot.Engine.Core;
using StairShot.Engine.Physics;

namespace StairShot.Game.Play;

/// <summary>One step of a flight, with its side and top colliders.</summary>
public sealed class StepView : Behaviour
{
    public BoxCollider2D leftCollider = null!;
    public BoxCollider2D rightCollider = null!;
    public BoxCollider2D platformCollider = null!;
    public int platformIndex; // the platform the flight rises from

    private Action<int, bool>? handler;
    private FloatEvent? joined; // the event joined, left again without looking it up

    /// <summary>Registers this step with the shared step-collider event.</summary>
    public void Initialize()
    {
        // A step taken again from the generator's cache is registered already; once is enough.
        if (joined != null) return;
        handler ??= EnablePlatformCollider;
        joined = EventController.Instance()?.enableStepColliderEvent;
        joined?.AddListener(handler);
    }

    /// <summary>Removes the event handler (the step is destroyed or put away for a later scene).</summary>
    public void Leave()
    {
        if (handler != null) joined?.RemoveListener(handler);
        joined = null;
    }

    // Not OnDestroy: a piece cached and never placed was never awake, and its handler must go with it too.
    protected override void OnDetached() => Leave();

    /// <summary>On this flight's index, switches all three colliders on.</summary>
    public void EnablePlatformCollider(int platform, bool hero)
    {
        if (platform != platformIndex || IsDestroyed) return;
        EnablePlatformCollider(true);
    }

    /// <summary>Switches all three colliders.</summary>
    public void EnablePlatformCollider(bool enable)
    {
        leftCollider.Enabled = enable;
        rightCollider.Enabled = enable;
        platformCollider.Enabled = enable;
    }
}
