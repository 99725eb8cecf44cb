/*
 * Supplies the scene set-up shared by the physics tests. Box places an object with a collider and,
 * on request, a body; Steps then advances the world by a fixed time, and a TriggerLog on an object
 * records the callbacks it receives. Giving several logs the same list shows the order across
 * objects.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;
using StairShot.Engine.Tests.Core;

namespace StairShot.Engine.Tests.Physics;

/// <summary>Builds boxes and steps a scene's world by hand.</summary>
internal static class PhysicsTestKit
{
    public const float Step = 0.02f;

    public static BoxCollider2D Box(this EngineFixture fx, string name, Vector2 position, Vector2 size,
        bool trigger = false, RigidbodyType2D? body = null, int layer = 0, Scene? scene = null)
    {
        var go = new GameObject(name, scene ?? fx.Scene) { Layer = layer };
        go.Transform.Position = new Vector3(position, 0f);
        // Without a body type no Rigidbody2D is added, and the collider is static unless a parent
        // carries a body.
        if (body is { } type)
        {
            var rb = go.AddComponent<Rigidbody2D>();
            rb.BodyType = type;
        }
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static void Steps(this EngineFixture fx, int n = 1)
    {
        for (int i = 0; i < n; i++) fx.Scene.Physics.Step(Step);
    }

    /// <summary>
    /// Moves through the transform, not the body, and keeps the depth.
    /// </summary>
    public static void MoveTo(this Component c, float x, float y) =>
        c.Transform.Position = new Vector3(x, y, c.Transform.Position.Z);
}

/// <summary>Writes "self>other:Kind" for every trigger callback into a shared log.</summary>
internal sealed class TriggerLog : Behaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public List<string> Log { get; set; } = new();

    public Action<Collider2D>? OnEnter { get; set; }

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Recorded before OnEnter runs, so the entry stays even if the hook throws or destroys
        // something.
        Log.Add($"{GameObject.Name}>{other.GameObject.Name}:Enter");
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay2D(Collider2D other) => Log.Add($"{GameObject.Name}>{other.GameObject.Name}:Stay");

    public void OnTriggerExit2D(Collider2D other) => Log.Add($"{GameObject.Name}>{other.GameObject.Name}:Exit");
}
