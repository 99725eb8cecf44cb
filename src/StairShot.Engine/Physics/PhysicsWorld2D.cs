using StairShot.Engine.Core;

namespace StairShot.Engine.Physics;

/// <summary>The physics world of one scene. Stepped at the fixed rate by the engine loop.</summary>
public sealed class PhysicsWorld2D
{
    internal PhysicsWorld2D(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Advances bodies by one fixed step and reports trigger contacts.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }

    /// <summary>Drops every body and collider (the scene was unloaded).</summary>
    internal void Clear()
    {
    }
}
