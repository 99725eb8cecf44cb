using StairShot.Engine.Core;

namespace StairShot.Engine.Physics;

/// <summary>2D physics for an engine: every scene gets its own world, stepped after the behaviours' FixedUpdate
/// (the persistent scene's first), and emptied when the scene is unloaded.</summary>
public sealed class PhysicsModule : IEngineModule
{
    public void Install(GameEngine engine)
    {
        var gridStore = new BroadPhaseGrid.Store();
        engine.AddSceneService(scene => new PhysicsWorld2D(scene, gridStore));
        engine.AddSystem(new System(engine.Scenes));
    }

    private sealed class System(SceneManager scenes) : IEngineSystem
    {
        public void FixedStep(float step)
        {
            scenes.Persistent.Physics.Step(step);
            scenes.Active.Physics.Step(step);
        }

        public void SceneUnloaded(Scene scene) => scene.FindService<PhysicsWorld2D>()?.Clear();
    }
}

public static class PhysicsAccess
{
    extension(Scene scene)
    {
        /// <summary>The scene's physics world (made by <see cref="PhysicsModule"/>).</summary>
        public PhysicsWorld2D Physics => scene.GetService<PhysicsWorld2D>();
    }
}
