/*
 * Checks the bullet pool without a controller or volley. Take hands out a bullet from Ready or
 * makes one, the caller puts it into Flying, and Sweep moves the flying bullets and sends the
 * finished ones back to Ready. The tests set positions and rotations by hand and call Sweep once,
 * so each result comes from a single pass.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Game.Combat;
using StairShot.Game.Play;
using StairShot.Game.Tests.Platform;

namespace StairShot.Game.Tests.Combat;

public class BulletPoolTests : EngineTestBase
{
    private readonly BulletPool pool = new();
    private readonly ObjectTemplate prefab;

    public BulletPoolTests() =>
        prefab = new ObjectTemplate("Bullet", (scene, parent) => GameObject.Create(scene, "Bullet", parent));

    /// <summary>
    /// Take does not record the bullet as flying, so it is added here. The pool starts empty, so
    /// each call makes a new, inactive bullet that has to be switched on.
    /// </summary>
    private GameObject Fire(float x, float rotation = 0f)
    {
        var bullet = pool.Take(prefab, Engine.Scenes.Active);
        bullet.Transform.Position = new Vector3(x, 0f, 0f);
        bullet.Transform.LocalRotation = rotation;
        bullet.SetActive(true);
        pool.Flying.Add(bullet);
        return bullet;
    }

    /// <summary>
    /// The two filled bullets come out in the order of Ready; the third call finds it empty and
    /// gets a new bullet, still inactive.
    /// </summary>
    [Fact]
    public void Bullets_come_out_in_order_and_the_pool_grows_when_empty()
    {
        var container = GameObject.Create(Engine.Scenes.Active, "Bullets").Transform;
        pool.Fill(prefab, Engine.Scenes.Active, container, 2, destroyOld: false);
        var (first, second) = (pool.Ready[0], pool.Ready[1]);

        Assert.Same(first, pool.Take(prefab, Engine.Scenes.Active));
        Assert.Same(second, pool.Take(prefab, Engine.Scenes.Active));
        var extra = pool.Take(prefab, Engine.Scenes.Active);
        Assert.False(extra.ActiveSelf);
        Assert.DoesNotContain(extra, new[] { first, second });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sweep_retires_bullets_past_the_edge_drops_destroyed_ones_and_inactive_ones_only_when_asked(bool retireInactive)
    {
        var inside = Fire(1f);
        var outside = Fire(6f);
        var destroyed = Fire(0f);
        var hit = Fire(0.5f);
        hit.SetActive(false);
        GameObject.DestroyImmediate(destroyed);

        // A step of 0 keeps the bullets in place, so only x = 6 lies past the edge of 4. The
        // destroyed bullet ends in neither list, and the others keep their flight order.
        pool.Sweep(edge: 4f, flyStep: 0f, retireInactive);

        var flying = retireInactive ? new[] { inside } : new[] { inside, hit };
        Assert.Equal(flying, pool.Flying);
        Assert.Equal(retireInactive ? new[] { outside, hit } : new[] { outside }, pool.Ready);
        Assert.False(outside.ActiveSelf);
    }

    [Fact]
    public void A_flying_step_moves_each_bullet_along_its_rotation()
    {
        var right = Fire(0f, rotation: 0f);
        var up = Fire(0f, rotation: 90f);

        // The edge of 10 is far enough that neither bullet is retired by its step of 2.
        pool.Sweep(edge: 10f, flyStep: 2f, retireInactive: true);

        Assert.Equal(2f, right.Transform.Position.X, 4);
        Assert.Equal(2f, up.Transform.Position.Y, 4);
        Assert.Equal(0f, up.Transform.Position.X, 4);
    }
}
