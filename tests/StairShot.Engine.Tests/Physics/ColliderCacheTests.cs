/*
 * Changes what a collider's world box and attached body depend on, and reads the result straight
 * after each change. The reads in between matter: they give the collider a value to keep, which
 * the next change must then replace. The last test does the same through the trigger contacts
 * found by stepping the world.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;
using StairShot.Engine.Tests.Core;

namespace StairShot.Engine.Tests.Physics;

/// <summary>Colliders keep their world box and their body between steps; every change must show at once.</summary>
public class ColliderCacheTests
{
    [Fact]
    public void The_world_box_follows_the_parent_the_size_and_the_offset()
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("parent", fx.Scene);
        var box = new GameObject("child", fx.Scene, parent.Transform).AddComponent<BoxCollider2D>();
        Assert.Equal(new Vector2(-0.5f, -0.5f), box.Bounds.Min);

        // The changes add up from here: each expected corner builds on the ones before. The centre
        // is now (2, 0), and half the default unit size to its left is 1.5.
        parent.Transform.Position = new Vector3(2f, 0f, 0f);
        Assert.Equal(new Vector2(1.5f, -0.5f), box.Bounds.Min);
        box.Size = new Vector2(2f, 4f);
        Assert.Equal(new Vector2(1f, -2f), box.Bounds.Min);
        box.Offset = new Vector2(0f, 1f);
        Assert.Equal(new Vector2(1f, -1f), box.Bounds.Min);
        // Scaling x by 2 widens the box from 2 to 4 around x = 2, so its left edge moves from 1 to
        // 0.
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Assert.Equal(new Vector2(0f, -1f), box.Bounds.Min);
    }

    [Fact]
    public void The_attached_body_follows_bodies_added_removed_and_new_parents()
    {
        using var fx = new EngineFixture();
        var root = new GameObject("root", fx.Scene);
        var other = new GameObject("other", fx.Scene);
        var box = new GameObject("box", fx.Scene, root.Transform).AddComponent<BoxCollider2D>();
        Assert.Null(box.AttachedRigidbody);

        var rootBody = root.AddComponent<Rigidbody2D>();
        Assert.Same(rootBody, box.AttachedRigidbody);

        var otherBody = other.AddComponent<Rigidbody2D>();
        box.Transform.SetParent(other.Transform);
        Assert.Same(otherBody, box.AttachedRigidbody);

        GameObject.Destroy(otherBody);
        // Destroy takes effect only at the end of a frame, so one has to run before the body is
        // gone. The first body still exists on root, but the box no longer hangs under it.
        fx.Frames();
        Assert.Null(box.AttachedRigidbody);
    }

    [Fact]
    public void A_body_added_to_a_standing_collider_makes_it_touch_triggers()
    {
        using var fx = new EngineFixture();
        var log = new List<string>();
        var zone = fx.Box("zone", Vector2.Zero, Vector2.One, trigger: true);
        zone.GameObject.AddComponent(new TriggerLog { Log = log });
        var crate = fx.Box("crate", new Vector2(0.25f, 0f), Vector2.One);
        fx.Steps(2);
        Assert.Empty(log); // two static colliders never touch

        // The crate already overlaps the zone and does not move; gaining a body is the only change
        // that can start the contact.
        crate.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        fx.Steps();
        Assert.Equal(new[] { "zone>crate:Enter" }, log);
    }
}
