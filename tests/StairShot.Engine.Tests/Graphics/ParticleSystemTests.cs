/*
 * Checks a particle system from the outside: how many particles a burst or a rate emits, when they
 * die, where they fly and how they are drawn. Most tests create an engine fixture, configure the
 * component through Make, call Play and then advance time, either with the fixture's frames or
 * with Simulate, which takes its own step. Expected counts follow from the number of frames times
 * the fixture's frame step. The drawing test builds its own engine, because it reads the calls
 * recorded by a headless device.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Tests.Core;

namespace StairShot.Engine.Tests.Graphics;

public class ParticleSystemTests
{
    private static ParticleSystem Make(EngineFixture f, Action<ParticleSystem> setup)
    {
        // The settings go in after the component is added but before the caller's Play, so a burst
        // already sees its count and cap.
        var ps = f.Create("ps").AddComponent<ParticleSystem>();
        setup(ps);
        return ps;
    }

    [Theory]
    [InlineData(12, 40, 12)]
    [InlineData(12, 5, 5)]   // the cap wins: a gun with 5 bullets shows 5 flashes
    [InlineData(0, 10, 0)]
    public void A_burst_emits_its_count_up_to_the_maximum(int burst, int max, int expected)
    {
        using var f = new EngineFixture();
        var ps = Make(f, p => { p.MaxParticles = max; p.BurstCount = burst; });
        ps.Play();
        // No frame runs after Play, so the burst has to come out of Play itself.
        Assert.Equal(expected, ps.AliveCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_the_system_stops()
    {
        using var f = new EngineFixture(frameStep: 0.05f);
        var ps = Make(f, p => { p.MaxParticles = 20; p.BurstCount = 10; p.LifetimeMin = 0.2f; p.LifetimeMax = 0.4f; p.Duration = 0.1f; });
        ps.Play();
        f.Frames(3); // 0.15 s: all younger than the shortest life
        Assert.Equal(10, ps.AliveCount);
        // Emission ended at 0.1 s, so at 0.15 s it is the living particles that keep the effect
        // alive.
        Assert.True(ps.IsEffectAlive);
        f.Frames(6); // 0.45 s: all older than the longest life
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEffectAlive);
    }

    [Fact]
    public void Emission_rate_adds_particles_while_playing_and_stop_clear_removes_them()
    {
        using var f = new EngineFixture(frameStep: 0.1f);
        // A 10 s lifetime outlasts the 1.5 s of the test and the cap of 100 is far above the 20
        // expected, so neither deaths nor the cap disturb the counts.
        var ps = Make(f, p => { p.MaxParticles = 100; p.EmissionRate = 20f; p.Lifetime = 10f; p.Looping = true; });
        ps.Play();
        f.Frames(10); // 1 s at 20/s
        Assert.InRange(ps.AliveCount, 19, 21);
        ps.Stop();
        int before = ps.AliveCount;
        f.Frames(5);
        Assert.Equal(before, ps.AliveCount); // no new ones, old ones live on
        ps.Stop(clear: true);
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        Vector2[] Run(int seed)
        {
            using var f = new EngineFixture(seed: seed);
            var ps = Make(f, p =>
            {
                p.MaxParticles = 8; p.BurstCount = 8; p.Shape = EmitterShape.Circle;
                p.StartSpeedMin = 1f; p.StartSpeedMax = 3f; p.Lifetime = 5f; p.GravityModifier = 1f;
            });
            ps.Play();
            f.Frames(4);
            // ToArray reads the positions now; a lazy query would run only after the fixture had
            // been disposed.
            return Enumerable.Range(0, ps.AliveCount).Select(ps.GetParticlePosition).ToArray();
        }

        var a = Run(7);
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
    }

    [Fact]
    public void Cone_emission_stays_inside_its_angle_and_gravity_pulls_down()
    {
        using var f = new EngineFixture(frameStep: 0.1f);
        var ps = Make(f, p =>
        {
            p.MaxParticles = 50; p.BurstCount = 50; p.Direction = 0f; p.Angle = 30f; p.StartSpeed = 1f; p.Lifetime = 5f;
        });
        ps.Play();
        ps.Simulate(0.1f);
        for (int i = 0; i < ps.AliveCount; i++)
        {
            var p = ps.GetParticlePosition(i);
            float angle = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
            // Angle is the full width of the cone, so 30 degrees around direction 0 allows 15 to
            // each side.
            Assert.InRange(angle, -15.01f, 15.01f);
        }

        // Clearing first makes index 0 below a particle of the second burst, born with the new
        // direction.
        ps.Stop(clear: true);
        ps.GravityModifier = 1f;
        ps.Direction = 90f;
        ps.Angle = 0f;
        ps.Play();
        for (int i = 0; i < 10; i++) ps.Simulate(0.1f); // up at 1 unit/s, pulled down at 9.81/s²
        // After 1 s the height is about 1 - 9.81 / 2 = -3.9, far enough below zero to absorb the
        // error of 0.1 s steps.
        Assert.True(ps.GetParticlePosition(0).Y < 0f);
    }

    [Fact]
    public void Drawing_uses_one_shape_per_live_particle_and_fades_them()
    {
        var device = new HeadlessGraphicsDevice();
        using var engine = new StairShot.Engine.Hosting.GameEngineBuilder(new StairShot.Engine.Backend.HeadlessBackend(0.05f, device)).Build();
        engine.Scenes.Register("S", _ => { });
        engine.Scenes.LoadSceneNow("S");
        engine.AddRenderPass(new WorldRenderPass());
        var cam = engine.CreateObject("cam");
        cam.Tag = Camera.MainCameraTag;
        // With no background fill, the first recorded call is a particle's circle, which the
        // checks on Calls[0] need.
        cam.AddComponent<Camera>().ClearsBackground = false;
        var ps = engine.CreateObject("ps").AddComponent<ParticleSystem>();
        ps.MaxParticles = 6; ps.BurstCount = 6; ps.Lifetime = 1f; ps.StartSpeed = 0f; ps.StartSize = 0.2f;
        ps.AlphaStart = 1f; ps.AlphaEnd = 0f;
        ps.Play();

        engine.RunFrames(1);
        Assert.Equal(6, device.Count(DrawKind.FillCircle));
        float early = device.Calls[0].Color.A;
        engine.RunFrames(10);
        // Still six rather than a running total, because the device holds only the latest frame's
        // calls; at 0.55 s no particle has reached its 1 s lifetime.
        Assert.Equal(6, device.Count(DrawKind.FillCircle));
        Assert.True(device.Calls[0].Color.A < early);
        Assert.Equal(10f, device.Calls[0].Size, 2); // 0.2 units across at 100 px per unit
    }
}
