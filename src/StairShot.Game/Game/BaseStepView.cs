using StairShot.Engine.Core;
using StairShot.Engine.Physics;

namespace StairShot.Game.Play;

/// <summary>A platform of the staircase with separate colliders for the hero and the enemy.</summary>
public sealed class BaseStepView : Behaviour
{
    public BoxCollider2D heroCollider2d = null!;
    public BoxCollider2D enemyCollider2d = null!;
    public int platformIndex;

    private Action<int, bool>? handler;
    private FloatEvent? joined; // the event joined, left again without looking it up

    /// <summary>Registers this platform with the shared platform-collider event.</summary>
    public void Initialize()
    {
        // A platform taken again from the generator's cache is registered already; once is enough.
        if (joined != null) return;
        handler ??= EnablePlatformCollider;
        joined = EventController.Instance()?.enableBaseStepColliderEvent;
        joined?.AddListener(handler);
    }

    /// <summary>Removes the event handler (the platform is destroyed or put away for a later scene).</summary>
    public void Leave()
    {
        if (handler != null) joined?.RemoveListener(handler);
        joined = null;
    }

    // Not OnDestroy: a piece cached and never placed was never awake, and its handler must go with it too.
    protected override void OnDetached() => Leave();

    /// <summary>On this platform's index, switches on the hero's or the enemy's collider; never switches off.</summary>
    public void EnablePlatformCollider(int platform, bool hero)
    {
        if (platform != platformIndex || IsDestroyed) return;
        if (hero) heroCollider2d.Enabled = true;
        else enemyCollider2d.Enabled = true;
    }

    /// <summary>Switches both colliders.</summary>
    public void EnablePlatformCollider(bool enable)
    {
        heroCollider2d.Enabled = enable;
        enemyCollider2d.Enabled = enable;
    }
}
