/*
 * Builds a directed graph of the namespaces in one assembly and answers questions about it. The
 * private constructor does all the reading: UsedTypes gathers types from declarations, ReadBody
 * steps through the IL, Resolve turns tokens into members, and Flatten breaks each type into plain
 * ones. What remains is one example per edge and a list of watched outside uses. The queries only
 * read those: Cycles finds the circles, DescribeCycles prints them, and Reaches follows chains.
 */
using System.Reflection.Emit;
using System.Reflection;

namespace StairShot.TestSupport.Architecture;

/// <summary>
/// Which namespaces of an assembly use which: read from the compiled types (signatures, fields,
/// base types, attributes, locals and every type, method and field token in method bodies), so a
/// fully qualified name or a lambda counts as much as a using line.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys: 0xFE01 is
    /// -511. ReadBody must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// DeclaredOnly keeps inherited members out; otherwise a base type's uses would be charged to
    /// the namespace of each derived type.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    // from namespace -> to namespace -> one example "UsingType -> UsedType" per edge
    private readonly Dictionary<string, Dictionary<string, string>> edges = new(StringComparer.Ordinal);
    private readonly List<string> externalUses = new();

    private NamespaceGraph(Assembly assembly, string namespacePrefix, Func<Type, bool> watchExternal)
    {
        Assembly = assembly;
        NamespacePrefix = namespacePrefix;
        foreach (var type in assembly.GetTypes())
        {
            var from = NamespaceOf(type);
            // Types outside the prefix are not read as users, though they can still turn up as
            // used types.
            if (from == null || !Own(from)) continue;
            foreach (var used in UsedTypes(type))
            {
                // UsedTypes may return a type many times; the set lets each one count once per
                // using type.
                if (!seenThisType.Add(used)) continue;
                var to = NamespaceOf(used);
                if (to == null) continue;
                // A type of this same assembly that lies outside the prefix fails this test too,
                // and goes to the watch check below.
                if (used.Assembly == assembly && Own(to))
                {
                    // Uses inside one namespace make no edge, so no node ever points to itself.
                    if (to == from) continue;
                    if (!edges.TryGetValue(from, out var targets)) edges[from] = targets = new(StringComparer.Ordinal);
                    // TryAdd keeps the first example found for an edge and ignores later ones.
                    targets.TryAdd(to, $"{Name(type)} -> {Name(used)}");
                }
                else if (watchExternal(used)) externalUses.Add($"{Name(type)} ({from}) -> {used.FullName}");
            }
            // Emptied for each type, so that the next one can record its own uses of the same
            // types.
            seenThisType.Clear();
        }
    }

    /// <summary>
    /// Scratch set for the constructor; field initialisers run before the constructor body, so it
    /// is ready there.
    /// </summary>
    private readonly HashSet<Type> seenThisType = new();

    public Assembly Assembly { get; }

    public string NamespacePrefix { get; }

    /// <summary>
    /// The graph of <paramref name="assembly"/>'s namespaces starting with <paramref name="namespacePrefix"/>;
    /// uses of outside types for which <paramref name="watchExternal"/> holds are collected in <see cref="ExternalUses"/>.
    /// </summary>
    public static NamespaceGraph Of(Assembly assembly, string namespacePrefix, Func<Type, bool>? watchExternal = null) =>
        new(assembly, namespacePrefix, watchExternal ?? (_ => false));

    /// <summary>
    /// Takes both ends of the edges, so a namespace that neither uses another nor is used by one is
    /// absent.
    /// </summary>
    public IEnumerable<string> Namespaces => edges.Keys.Concat(edges.Values.SelectMany(t => t.Keys)).Distinct().Order(StringComparer.Ordinal);

    /// <summary>Namespaces <paramref name="from"/> uses directly.</summary>
    public IReadOnlyCollection<string> DependenciesOf(string from) =>
        edges.TryGetValue(from, out var t) ? t.Keys : Array.Empty<string>();

    /// <summary>One use behind the edge <paramref name="from"/> → <paramref name="to"/> ("UsingType -> UsedType"), or null without the edge.</summary>
    public string? ExampleOf(string from, string to) =>
        edges.TryGetValue(from, out var t) && t.TryGetValue(to, out var example) ? example : null;

    /// <summary>Uses of watched outside types: "Type (namespace) -> outside type".</summary>
    public IReadOnlyList<string> ExternalUses => externalUses;

    /// <summary>Every group of namespaces that use one another in a circle (strongly connected, two or more), each sorted.</summary>
    public List<List<string>> Cycles()
    {
        // Tarjan's algorithm over the namespace nodes.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        // The lowest visit index known to be reachable from a node through nodes still on the
        // stack.
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<List<string>>();
        int next = 0;

        // Numbers the node, visits its unvisited targets first, then closes a group if the node is
        // its root. With a → b → a, a gets 0 and b gets 1; b sees a on the stack and drops to 0,
        // so a closes the group of both. A later c that uses only a finds it off the stack and
        // ends up alone.
        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in DependenciesOf(v))
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            // A lower value means that an earlier node on the stack belongs to the same circle, so
            // that node will close the group.
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do
            {
                x = stack.Pop();
                onStack.Remove(x);
                group.Add(x);
            } while (x != v);
            // A group of one is a namespace outside any circle, since there are no edges to self.
            if (group.Count > 1) result.Add(group.Order(StringComparer.Ordinal).ToList());
        }

        // One start may not reach every node, so each one still without an index gets its own
        // visit.
        foreach (var n in Namespaces)
            if (!index.ContainsKey(n)) Visit(n);
        return result;
    }

    /// <summary>The cycles as readable text, with one example use per edge inside each cycle; empty when there are none.</summary>
    public string DescribeCycles()
    {
        var lines = new List<string>();
        foreach (var group in Cycles())
        {
            lines.Add("cycle: " + string.Join(", ", group));
            // Limits the printed edges to those that stay inside the circle.
            var members = group.ToHashSet(StringComparer.Ordinal);
            foreach (var from in group)
                foreach (var (to, example) in edges.GetValueOrDefault(from) ?? new())
                    if (members.Contains(to)) lines.Add($"  {from} -> {to}  (e.g. {example})");
        }
        return string.Join('\n', lines);
    }

    /// <summary>Whether <paramref name="from"/> reaches <paramref name="to"/> through any chain of uses.</summary>
    public bool Reaches(string from, string to)
    {
        // The start is not marked as seen, so asking whether a namespace reaches itself is true
        // only when it lies on a circle. The set also ends the walk when the graph has circles.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var work = new Stack<string>();
        work.Push(from);
        while (work.Count > 0)
        {
            foreach (var d in DependenciesOf(work.Pop()))
            {
                if (d == to) return true;
                if (seen.Add(d)) work.Push(d);
            }
        }
        return false;
    }

    /// <summary>
    /// The added dot stops a prefix such as App.Game from taking in App.GameTools.
    /// </summary>
    private bool Own(string ns) => ns == NamespacePrefix || ns.StartsWith(NamespacePrefix + ".", StringComparison.Ordinal);

    /// <summary>
    /// Gives a nested type the namespace of its outermost type, and null for the global namespace,
    /// which the constructor skips.
    /// </summary>
    private static string? NamespaceOf(Type t)
    {
        while (t.IsNested) t = t.DeclaringType!;
        return string.IsNullOrEmpty(t.Namespace) ? null : t.Namespace;
    }

    private static string Name(Type t) => t.IsNested ? $"{Name(t.DeclaringType!)}.{t.Name}" : t.Name;

    /// <summary>
    /// Collects with repeats. Nested types are not followed here, because GetTypes lists them and
    /// the constructor reads each in its own turn.
    /// </summary>
    private IEnumerable<Type> UsedTypes(Type type)
    {
        var found = new List<Type>();
        void Add(Type? t) => Flatten(t, found);

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        // Flatten drops type parameters themselves, so their constraints have to be added
        // separately.
        if (type.IsGenericTypeDefinition)
            foreach (var g in type.GetGenericArguments())
                foreach (var c in g.GetGenericParameterConstraints()) Add(c);
        foreach (var a in type.CustomAttributes) Add(a.AttributeType);

        foreach (var f in type.GetFields(Declared))
        {
            Add(f.FieldType);
            foreach (var a in f.CustomAttributes) Add(a.AttributeType);
        }
        foreach (var p in type.GetProperties(Declared)) Add(p.PropertyType);
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType);
        // The flags include static members, so static constructors are read as well, and with them
        // the static field initialisers.
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            foreach (var a in m.CustomAttributes) Add(a.AttributeType);
            ReadBody(type, m, found);
        }
        return found;
    }

    private static void ReadBody(Type owner, MethodBase method, List<Type> found)
    {
        MethodBody? body;
        try { body = method.GetMethodBody(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException) { return; }
        // Abstract and extern methods have no IL body.
        if (body == null) return;
        foreach (var local in body.LocalVariables) Flatten(local.LocalType, found);
        var il = body.GetILAsByteArray();
        if (il == null) return;
        var module = owner.Module;
        // Tokens in generic code can refer to type parameters, and resolving them needs the
        // arguments of the owner and the method.
        Type[]? typeArgs = owner.IsGenericType ? owner.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int pos = 0;
        while (pos < il.Length)
        {
            short value = il[pos++];
            // 0xFE announces a two-byte opcode: the bytes FE 01 become 0xFE01, cast to short to
            // match the table's keys.
            if (value == 0xFE) value = (short)(0xFE00 | il[pos++]);
            if (!OpCodesByValue.TryGetValue(value, out var op)) return; // unknown opcode: stop reading this body
            // Each case must move past exactly its operand; one wrong size would make operand
            // bytes be read as opcodes from there on.
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: pos += 1; break;
                case OperandType.InlineVar: pos += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: pos += 8; break;
                case OperandType.InlineSwitch:
                    int n = BitConverter.ToInt32(il, pos);
                    // A switch holds a 4-byte count and then that many 4-byte targets, so three
                    // targets take 16 bytes.
                    pos += 4 + 4 * n;
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    int token = BitConverter.ToInt32(il, pos);
                    pos += 4;
                    Resolve(module, token, typeArgs, methodArgs, found);
                    break;
                default: pos += 4; break; // InlineBrTarget, InlineI, InlineSig, InlineString, ShortInlineR
            }
        }
    }

    private static void Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs, List<Type> found)
    {
        MemberInfo? member;
        // A token that cannot be resolved loses only that one use; the caller has already moved
        // past it and reads on.
        try { member = module.ResolveMember(token, typeArgs, methodArgs); }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or FileNotFoundException) { return; }
        switch (member)
        {
            case Type t: Flatten(t, found); break;
            case FieldInfo f:
                Flatten(f.DeclaringType, found);
                Flatten(f.FieldType, found);
                break;
            // Return and parameter types count too, so a call ties the caller to types that its
            // source never names.
            case MethodBase m:
                Flatten(m.DeclaringType, found);
                if (m is MethodInfo mi)
                {
                    Flatten(mi.ReturnType, found);
                    // Type arguments appear only on the method here, so a call such as Make<Foo>()
                    // would otherwise miss Foo.
                    if (mi.IsGenericMethod)
                        foreach (var g in mi.GetGenericArguments()) Flatten(g, found);
                }
                foreach (var p in m.GetParameters()) Flatten(p.ParameterType, found);
                break;
        }
    }

    /// <summary>
    /// Strips arrays, pointers and by-refs, then splits generics: List&lt;Foo[]&gt; adds Foo and
    /// then the open List&lt;&gt;. Null and type parameters add nothing.
    /// </summary>
    private static void Flatten(Type? t, List<Type> found)
    {
        while (t != null && (t.HasElementType)) t = t.GetElementType();
        if (t == null || t.IsGenericParameter) return;
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
        {
            foreach (var g in t.GetGenericArguments()) Flatten(g, found);
            // Using the open definition makes List<int> and List<string> the same entry when
            // repeats are dropped.
            t = t.GetGenericTypeDefinition();
        }
        found.Add(t);
    }
}
