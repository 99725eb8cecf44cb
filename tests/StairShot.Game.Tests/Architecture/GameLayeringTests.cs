using StairShot.Game.Core;
using StairShot.TestSupport.Architecture;

namespace StairShot.Game.Tests.Architecture;

/// <summary>
/// The game's namespaces form layers: each uses only the ones below it, so no two depend on each other
/// and a lower layer reaches a higher one only through interfaces or hooks it owns. Raylib stays inside
/// the engine's backend.
/// </summary>
public class GameLayeringTests
{
    private const string Root = "StairShot.Game";

    /// <summary>Bottom first. A namespace may use the ones before it, never the ones after it.</summary>
    public static readonly string[] Layers =
    [
        "Core", "Data", "Online", "Platform", "Art", "Audio", "Effects", "Play", "Combat", "UI", "Scenes", "Autoplay",
    ];

    private static readonly NamespaceGraph Game = NamespaceGraph.Of(
        typeof(GameController).Assembly, Root, t => t.Assembly.GetName().Name == "Raylib-cs");

    private static int LayerOf(string ns) => Array.IndexOf(Layers, ns[(Root.Length + 1)..]);

    /// <summary>The game draws, plays and reads input through the engine only.</summary>
    [Fact]
    public void The_game_uses_no_raylib() =>
        Assert.True(Game.ExternalUses.Count == 0, string.Join('\n', Game.ExternalUses));

    [Theory]
    [InlineData("UI", "Play")] // ViewController implements IPlayScreens
    [InlineData("Scenes", "UI")] // the composition names the feature controllers only inside method bodies
    [InlineData("Combat", "Data")] // a field's type
    public void The_graph_sees_what_a_namespace_uses(string from, string to) =>
        Assert.Contains($"{Root}.{to}", Game.DependenciesOf($"{Root}.{from}"));

    [Fact]
    public void Every_game_namespace_has_a_layer()
    {
        var unplaced = Game.Namespaces.Where(n => n != Root && LayerOf(n) < 0).ToList();
        Assert.True(unplaced.Count == 0, "namespaces without a layer: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void No_game_namespace_uses_one_above_it()
    {
        var upward = Game.Namespaces.Where(n => n != Root)
            .SelectMany(from => Game.DependenciesOf(from).Where(to => to != Root && LayerOf(to) > LayerOf(from))
                .Select(to => $"{from} -> {to} (e.g. {Game.ExampleOf(from, to)})"))
            .Order(StringComparer.Ordinal).ToList();
        Assert.True(upward.Count == 0, "uses of a higher layer (reach it through an interface or a hook of the lower one):\n" + string.Join("\n", upward));
    }

    [Fact]
    public void The_game_namespaces_have_no_cycle() => Assert.True(Game.Cycles().Count == 0, Game.DescribeCycles());
}
