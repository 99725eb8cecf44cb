using System.Collections.Concurrent;
using System.Reflection;

namespace StairShot.Engine.Core;

/// <summary>Which per-frame methods of <see cref="Behaviour"/> a class overrides, worked out once per class.</summary>
internal static class PhaseOverrides
{
    public const byte Fixed = 1;
    public const byte Update = 2;
    public const byte Late = 4;

    private static readonly ConcurrentDictionary<Type, byte> Cache = new();

    public static byte Of(Type type) => Cache.GetOrAdd(type, static t =>
        (byte)((Overrides(t, "FixedUpdate") ? Fixed : 0) | (Overrides(t, "Update") ? Update : 0) | (Overrides(t, "LateUpdate") ? Late : 0)));

    /// <summary>True when <paramref name="type"/> or a class between it and <see cref="Behaviour"/> overrides the method.</summary>
    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, flags, Type.EmptyTypes);
            if (method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
