/*
 * Guards the engine's structure by inspecting its compiled assembly: namespace cycles, use of
 * Raylib, string literals, and what the core depends on. The namespace tests query one graph built
 * once for the class, and failures print the offending uses or cycles.
 */
using StairShot.Engine.Core;
using StairShot.TestSupport.Architecture;

namespace StairShot.Engine.Tests.Architecture;

public class LayeringTests
{
    /// <summary>
    /// Must match the backend's real namespace: after a rename, its own Raylib uses would be
    /// reported as outside ones.
    /// </summary>
    private const string RaylibBackend = "StairShot.Engine.Backend.Raylib";

    /// <summary>
    /// The predicate picks which foreign types are recorded as external uses; here only Raylib's.
    /// </summary>
    private static readonly NamespaceGraph Engine = NamespaceGraph.Of(
        typeof(GameEngine).Assembly, "StairShot.Engine", IsRaylib);

    /// <summary>
    /// Compares the assembly's simple name, so any type from that library counts, whatever its
    /// namespace.
    /// </summary>
    private static bool IsRaylib(Type t) => t.Assembly.GetName().Name == "Raylib-cs";

    [Fact]
    public void Engine_namespaces_form_no_cycle() =>
        Assert.True(Engine.Cycles().Count == 0, Engine.DescribeCycles());

    [Fact]
    public void Only_the_raylib_backend_uses_raylib()
    {
        // Each use is a text that carries its namespace in parentheses. Matching the brackets too
        // keeps a longer namespace with the same beginning from passing as the backend.
        var outside = Engine.ExternalUses.Where(u => !u.Contains($"({RaylibBackend})", StringComparison.Ordinal)).ToList();
        Assert.True(outside.Count == 0, string.Join('\n', outside));
        Assert.NotEmpty(Engine.ExternalUses); // the check sees the backend's own uses
    }

    /// <summary>The game's name, folder, log file and window title come from the host.</summary>
    [Fact]
    public void The_engine_carries_no_game_identity()
    {
        // Case is ignored, so a literal such as "STAIRSHOT" is caught as well.
        var named = AssemblyLiterals.Of(typeof(GameEngine).Assembly)
            .Where(s => s.Contains("stairshot", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(named.Count == 0, string.Join('\n', named));
    }

    /// <summary>The core (objects, components, loop, time) is what subsystems plug into; it uses none of them.</summary>
    [Theory]
    [InlineData("StairShot.Engine.UI")]
    [InlineData("StairShot.Engine.Physics")]
    [InlineData("StairShot.Engine.Tweening")]
    [InlineData("StairShot.Engine.Graphics")]
    [InlineData("StairShot.Engine.Audio")]
    [InlineData("StairShot.Engine.Animation")]
    [InlineData("StairShot.Engine.Backend")]
    [InlineData("StairShot.Engine.Hosting")]
    [InlineData("StairShot.Engine.Fonts")]
    public void Core_does_not_reach_a_subsystem(string subsystem) =>
        Assert.False(Engine.Reaches("StairShot.Engine.Core", subsystem), $"StairShot.Engine.Core reaches {subsystem}");
}
