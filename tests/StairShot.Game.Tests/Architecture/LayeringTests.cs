using StairShot.Game.Core;

namespace StairShot.Game.Tests.Architecture;

/// <summary>
/// The game's namespaces form layers: each uses only the ones below it, so no two depend on each other
/// and a lower layer reaches a higher one only through events or interfaces it owns. Raylib stays inside
/// the engine's backend.
/// </summary>
public class LayeringTests
{
    private const string Root = "StairShot.Game.";

    /// <summary>Bottom first. A namespace may use the ones before it, never the ones after it.</summary>
    public static readonly string[] Layers =
    [
        "Core", "Data", "Online", "Platform", "Art", "Audio", "Effects", "Play", "Combat", "UI", "Scenes", "Autoplay",
    ];

    private static readonly Lazy<NamespaceGraph> Game = new(() => NamespaceGraph.Of(typeof(GameSession).Assembly));

    [Fact]
    public void Every_game_namespace_has_a_layer()
    {
        var unplaced = Game.Value.Namespaces.Where(n => n.StartsWith(Root, StringComparison.Ordinal))
            .Select(n => n[Root.Length..]).Where(n => !Layers.Contains(n)).ToList();
        Assert.True(unplaced.Count == 0, "namespaces without a layer: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void No_game_namespace_uses_one_above_it()
    {
        var upward = new List<string>();
        foreach (var from in Game.Value.Namespaces.Where(n => n.StartsWith(Root, StringComparison.Ordinal)))
        {
            int level = Array.IndexOf(Layers, from[Root.Length..]);
            foreach (var (to, example) in Game.Value.Uses(from))
            {
                if (!to.StartsWith(Root, StringComparison.Ordinal)) continue;
                if (Array.IndexOf(Layers, to[Root.Length..]) > level) upward.Add($"{from} -> {to}: {example}");
            }
        }
        Assert.True(upward.Count == 0, "uses of a higher layer:\n" + string.Join("\n", upward.Order()));
    }

    [Fact]
    public void The_game_namespaces_have_no_cycle()
    {
        var names = Game.Value.Namespaces.Where(n => n.StartsWith(Root, StringComparison.Ordinal)).ToList();
        var cycles = StronglyConnected(names, n => Game.Value.Uses(n).Keys.Where(names.Contains)).Where(c => c.Count > 1).ToList();
        Assert.True(cycles.Count == 0, "namespace cycles: " + string.Join("; ", cycles.Select(c => string.Join(" <-> ", c))));
    }

    [Theory]
    [InlineData("StairShot.Game")]
    [InlineData("StairShot")] // the desktop host: it reaches the window through the engine's backend
    public void Only_the_engine_backend_references_raylib(string assemblyName)
    {
        var assembly = assemblyName == "StairShot.Game"
            ? typeof(GameSession).Assembly
            : System.Reflection.Assembly.LoadFrom(Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll"));
        var graph = NamespaceGraph.Of(assembly);
        Assert.DoesNotContain(graph.AssemblyReferences, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Tarjan's strongly connected components.</summary>
    private static List<List<string>> StronglyConnected(IReadOnlyList<string> nodes, Func<string, IEnumerable<string>> next)
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var result = new List<List<string>>();
        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in next(v))
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var component = new List<string>();
            string x;
            do
            {
                x = stack.Pop();
                onStack.Remove(x);
                component.Add(x);
            } while (x != v);
            result.Add(component);
        }
        foreach (var n in nodes)
            if (!index.ContainsKey(n)) Visit(n);
        return result;
    }
}
