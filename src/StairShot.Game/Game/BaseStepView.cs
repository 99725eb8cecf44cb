using StairShot.Engine.Core;
using StairShot.Engine.Physics;

namespace StairShot.Game;

/// <summary>A platform of the staircase with separate colliders for the hero and the enemy.</summary>
public sealed class BaseStepView : Behaviour
{
    public BoxCollider2D heroCollider2d = null!;
    public BoxCollider2D enemyCollider2d = null!;
    public int platformIndex;

    /// <summary>Registers this platform with the shared platform-collider event.</summary>
    public void Initialize()
    {
    }

    /// <summary>Removes the event handler.</summary>
    protected override void OnDestroy()
    {
    }

    /// <summary>On this platform's index, switches on the hero's or the enemy's collider; never switches off.</summary>
    public void EnablePlatformCollider(int platform, bool hero)
    {
    }

    /// <summary>Switches both colliders.</summary>
    public void EnablePlatformCollider(bool enable)
    {
    }
}
