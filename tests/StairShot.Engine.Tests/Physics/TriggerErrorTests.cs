/*
 * Puts a handler that throws and a TriggerLog on the same trigger, then steps once with a walker
 * on top. The exception must not escape the step: it ends up in the fixture's error log, naming
 * the handler's type and its object, and the log still gets its Enter.
 */
using System.Numerics;
using StairShot.Engine.Physics;
using StairShot.Engine.Tests.Core;

namespace StairShot.Engine.Tests.Physics;

public class TriggerErrorTests
{
    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear_the_event()
    {
        using var fx = new EngineFixture();
        var zone = fx.Box("zone", Vector2.Zero, Vector2.One, trigger: true);
        zone.GameObject.AddComponent<TriggerTests.Absorber>().React = _ => throw new InvalidOperationException("boom");
        var log = new List<string>();
        zone.GameObject.AddComponent<TriggerLog>().Log = log;
        fx.Box("walker", Vector2.Zero, Vector2.One, body: RigidbodyType2D.Kinematic);

        fx.Steps();
        Assert.Contains(fx.Log.Errors, e => e.Contains("Absorber") && e.Contains("zone"));
        Assert.Equal(new[] { "zone>walker:Enter" }, log);
    }
}
