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

    private static IEnumerable<(string From, string To)> GameUses =>
        Game.Value.TypeUses.Where(u => u.From.StartsWith(Root, StringComparison.Ordinal) && u.To.StartsWith(Root, StringComparison.Ordinal));

    private static string Short(string fullName) => fullName[Root.Length..];

    private static int LayerOf(string fullTypeName) => Array.IndexOf(Layers, Short(NamespaceGraph.NamespaceOf(fullTypeName)));

    private static string Named((string From, string To) use) => Short(use.From) + " -> " + Short(use.To);

    [Theory]
    [InlineData("UI.ViewController", "Play.IPlayScreens")] // an interface it implements
    [InlineData("Play.GameViewController", "Play.IPlayScreens")] // a field's type, same namespace: not a use
    [InlineData("Scenes.GameComposition", "UI.AchievementsController")] // only named inside a method body
    [InlineData("Combat.BulletController", "Data.GunData")] // a field's type
    public void The_reader_sees_what_a_type_uses(string from, string to)
    {
        bool sameNamespace = NamespaceGraph.NamespaceOf(from) == NamespaceGraph.NamespaceOf(to);
        Assert.Equal(!sameNamespace, Game.Value.TypeUses.Contains((Root + from, Root + to)));
    }

    [Fact]
    public void Every_game_namespace_has_a_layer()
    {
        var unplaced = GameUses.SelectMany(u => new[] { u.From, u.To }).Where(t => LayerOf(t) < 0)
            .Select(t => NamespaceGraph.NamespaceOf(t)).Distinct().ToList();
        Assert.True(unplaced.Count == 0, "namespaces without a layer: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void No_game_namespace_uses_one_above_it()
    {
        var upward = GameUses.Where(u => LayerOf(u.To) > LayerOf(u.From)).Select(Named).Distinct().Order().ToList();
        Assert.True(upward.Count == 0, "uses of a higher layer (reach it through an event or an interface of the lower one):\n" + string.Join("\n", upward));
    }

    [Fact]
    public void The_game_namespaces_have_no_cycle()
    {
        var edges = GameUses.Select(u => (From: NamespaceGraph.NamespaceOf(u.From), To: NamespaceGraph.NamespaceOf(u.To))).Distinct().ToList();
        var names = edges.SelectMany(e => new[] { e.From, e.To }).Distinct().ToList();
        var cycles = StronglyConnected(names, n => edges.Where(e => e.From == n).Select(e => e.To)).Where(c => c.Count > 1).ToList();
        Assert.True(cycles.Count == 0, "namespace cycles: " + string.Join("; ", cycles.Select(c => string.Join(" <-> ", c))));
    }

    [Fact]
    public void The_game_does_not_reference_raylib()
    {
        // The window is the engine backend's; the game draws and plays through the engine alone.
        Assert.DoesNotContain(Game.Value.AssemblyReferences, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(Game.Value.TypeUses, u => u.To.StartsWith("Raylib", StringComparison.Ordinal));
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
