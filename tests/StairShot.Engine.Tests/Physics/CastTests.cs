/*
 * Checks the distances, normals, points and order that body casts and world queries report,
 * against hand-computed boxes. Each test builds its own EngineFixture, places boxes through the
 * Box extension of PhysicsTestKit, and queries without stepping the world, so a changed parent or
 * Simulated flag must count at the very next query. Expected distances are gaps between facing
 * edges, not between centres. Results go into arrays the caller supplies, and only the first n
 * entries, n being the returned count, are read.
 */
using System.Numerics;
using StairShot.Engine.Physics;
using StairShot.Engine.Tests.Core;

namespace StairShot.Engine.Tests.Physics;

public class CastTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name a kind and the test body turns it
    /// into a ContactFilter2D.
    /// </summary>
    public enum FilterKind { Default, WithTriggers, MaskWithout8, MaskWith8 }

    // A unit wall at the origin (layer 8 when asked); a unit kinematic mover cast from (x, y).
    [Theory]
    [InlineData("from the side", -3f, 0f, 1f, 0f, 5f, false, FilterKind.Default, true, 2f, -1f, 0f, -0.5f, 0f)]
    [InlineData("from above", 0f, 3f, 0f, -1f, 5f, false, FilterKind.Default, true, 2f, 0f, 1f, 0f, 0.5f)]
    [InlineData("offset from above: point in the shared stretch", 0.75f, 3f, 0f, -1f, 5f, false, FilterKind.Default, true, 2f, 0f, 1f, 0.375f, 0.5f)]
    [InlineData("too short", -3f, 0f, 1f, 0f, 1.9f, false, FilterKind.Default, false, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("just reaching", -3f, 0f, 1f, 0f, 2f, false, FilterKind.Default, true, 2f, -1f, 0f, -0.5f, 0f)]
    [InlineData("far away, just reaching", -1003f, 0f, 1f, 0f, 1002f, false, FilterKind.Default, true, 1002f, -1f, 0f, -0.5f, 0f)]
    [InlineData("touching, pressing down", 0f, 1f, 0f, -1f, 1f, false, FilterKind.Default, true, 0f, 0f, 1f, 0f, 0.5f)]
    [InlineData("touching, sliding along the top", 0f, 1f, 1f, 0f, 1f, false, FilterKind.Default, false, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("touching, lifting off", 0f, 1f, 0f, 1f, 1f, false, FilterKind.Default, false, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("overlapping, going deeper", 0f, 0.9f, 0f, -1f, 1f, false, FilterKind.Default, true, 0f, 0f, 1f, 0f, 0.5f)]
    [InlineData("overlapping, backing out", 0f, 0.9f, 0f, 1f, 1f, false, FilterKind.Default, false, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("layer masked out", -3f, 0f, 1f, 0f, 5f, false, FilterKind.MaskWithout8, false, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("layer in mask", -3f, 0f, 1f, 0f, 5f, false, FilterKind.MaskWith8, true, 2f, -1f, 0f, -0.5f, 0f)]
    [InlineData("trigger ignored", -3f, 0f, 1f, 0f, 5f, true, FilterKind.Default, false, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("trigger reported when asked", -3f, 0f, 1f, 0f, 5f, true, FilterKind.WithTriggers, true, 2f, -1f, 0f, -0.5f, 0f)]
    public void Body_cast_reports_distance_normal_and_point(string name, float x, float y, float dx, float dy, float distance,
        bool wallIsTrigger, FilterKind filterKind, bool hits, float hitDistance, float nx, float ny, float px, float py)
    {
        using var fx = new EngineFixture();
        // The wall spans -0.5 to 0.5 on both axes. A mover at x = -3 has its right edge at -2.5,
        // so it travels 2 before touching; a cast of 1.9 misses and one of exactly 2 hits.
        fx.Box("wall", Vector2.Zero, Vector2.One, trigger: wallIsTrigger, layer: 8);
        var mover = fx.Box("mover", new Vector2(x, y), Vector2.One, body: RigidbodyType2D.Kinematic).AttachedRigidbody!;
        // ~(1 << 8) sets every layer bit but the wall's, and 1 << 8 sets that one alone. The
        // default filter skips triggers, while NoFilter lets them through.
        var filter = filterKind switch
        {
            FilterKind.WithTriggers => ContactFilter2D.NoFilter,
            FilterKind.MaskWithout8 => ContactFilter2D.FromLayerMask(~(1 << 8)),
            FilterKind.MaskWith8 => ContactFilter2D.FromLayerMask(1 << 8),
            _ => default,
        };
        var results = new RaycastHit2D[4];

        int n = mover.Cast(new Vector2(dx, dy), filter, results, distance);

        Assert.True(hits == (n == 1), name);
        // On a miss nothing was reported, so there is no entry to compare.
        if (!hits) return;
        var hit = results[0];
        Assert.Equal("wall", hit.Collider!.Name);
        Assert.Equal(hitDistance, hit.Distance, 4);
        Assert.Equal(new Vector2(nx, ny), hit.Normal);
        // The point lies midway along the stretch both boxes share. With the mover at x = 0.75 its
        // span is 0.25 to 1.25, the wall ends at 0.5, and the middle of 0.25 to 0.5 is 0.375.
        Assert.Equal(px, hit.Point.X, 4);
        Assert.Equal(py, hit.Point.Y, 4);
        // Fraction is the share of the requested distance that was travelled: 2 of 5 gives 0.4,
        // and a hit at the very end gives 1.
        Assert.Equal(hitDistance / distance, hit.Fraction, 4);
    }

    [Fact]
    public void A_collider_moved_onto_the_casting_body_stops_blocking_it_and_blocks_again_once_moved_off()
    {
        using var fx = new EngineFixture();
        var mover = fx.Box("mover", new Vector2(-3f, 0f), Vector2.One, body: RigidbodyType2D.Kinematic).AttachedRigidbody!;
        var wall = fx.Box("wall", Vector2.Zero, Vector2.One);
        var results = new RaycastHit2D[4];
        // This first cast finds the wall while it is still foreign, so the next one must notice
        // the new parent rather than repeat the answer.
        Assert.Equal(1, mover.Cast(Vector2.UnitX, default, results, 5f));

        wall.Transform.SetParent(mover.Transform);
        Assert.Equal(0, mover.Cast(Vector2.UnitX, default, results, 5f)); // now one of its own

        wall.Transform.SetParent(null);
        Assert.Equal(1, mover.Cast(Vector2.UnitX, default, results, 5f));
    }

    [Fact]
    public void Body_cast_skips_its_own_colliders_sorts_by_distance_and_keeps_the_nearest_when_the_buffer_is_short()
    {
        using var fx = new EngineFixture();
        // Created out of distance order, so a result in creation order would fail.
        fx.Box("far", new Vector2(6f, 0f), Vector2.One);
        fx.Box("near", new Vector2(3f, 0f), Vector2.One);
        fx.Box("mid", new Vector2(4.5f, 0f), Vector2.One);
        var mover = fx.Box("mover", Vector2.Zero, Vector2.One, body: RigidbodyType2D.Kinematic);
        // A child trigger sticking out to the right moves with the body: never hit, and not cast either.
        var arm = new StairShot.Engine.Core.GameObject("arm", fx.Scene, mover.Transform);
        // The arm spans x = 1 to 2. Were it cast too, it would meet "near", whose left edge is at
        // 2.5, after 0.5 instead of 2. NoFilter admits triggers, so only belonging to the body
        // keeps it out of the hits.
        arm.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        arm.AddComponent<BoxCollider2D>().IsTrigger = true;

        var all = new RaycastHit2D[8];
        int n = mover.AttachedRigidbody!.Cast(Vector2.UnitX, ContactFilter2D.NoFilter, all, 10f);
        Assert.Equal(new[] { "near", "mid", "far" }, all.Take(n).Select(h => h.Collider!.Name));
        Assert.Equal(new[] { 2f, 3.5f, 5f }, all.Take(n).Select(h => h.Distance));

        var two = new RaycastHit2D[2];
        // The direction is deliberately not of unit length. Three boxes are in reach but the
        // buffer holds two: the count stops at 2 and "far" is the one dropped.
        Assert.Equal(2, mover.AttachedRigidbody.Cast(new Vector2(7f, 0f), ContactFilter2D.NoFilter, two, 10f));
        Assert.Equal("mid", two[1].Collider!.Name);
    }

    [Fact]
    public void World_queries_ray_box_and_overlap_respect_masks_and_simulation()
    {
        using var fx = new EngineFixture();
        var world = fx.Scene.Physics;
        fx.Box("ground", new Vector2(0f, -1f), new Vector2(10f, 1f), layer: 3);
        var sleeper = fx.Box("sleeper", new Vector2(0f, 2f), Vector2.One, body: RigidbodyType2D.Kinematic);
        // A body that is not simulated takes its collider out of the queries below, though the box
        // stays in the scene.
        sleeper.AttachedRigidbody!.Simulated = false;

        var hit = world.Raycast(new Vector2(0f, 5f), -Vector2.UnitY);
        Assert.Equal("ground", hit.Collider!.Name); // the non-simulated box is passed through
        // The ground's top is at -1 + 0.5 = -0.5, so the ray from y = 5 travels 5.5. Stopping at
        // the sleeper would have given 2.5.
        Assert.Equal(5.5f, hit.Distance, 4);
        Assert.False(world.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f, layerMask: ~(1 << 3)));

        var box = world.BoxCast(new Vector2(4f, 3f), new Vector2(2f, 2f), -Vector2.UnitY, 10f);
        // The cast box's lower edge starts at 3 - 1 = 2 and meets the ground's top at -0.5.
        Assert.Equal(2.5f, box.Distance, 4);

        var found = new Collider2D?[4];
        Assert.Equal(1, world.OverlapBox(new Vector2(0f, -1f), Vector2.One, default, found));
        // The lower edge is at -0.495, just 0.005 above the ground.
        Assert.Equal(0, world.OverlapBox(new Vector2(0f, 0f), new Vector2(1f, 0.99f), default, found)); // shares no area
        // The area coincides with the sleeper, so null shows that overlap queries leave it out
        // too.
        Assert.Null(world.OverlapBox(new Vector2(0f, 2f), Vector2.One));
    }
}
