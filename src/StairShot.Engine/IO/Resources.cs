using System.Reflection;

namespace StairShot.Engine.IO;

/// <summary>
/// Named text resources embedded in registered assemblies, looked up by logical
/// name such as "Files/metaData".
/// </summary>
public static class Resources
{
    private static readonly List<Assembly> assemblies = new();
    private static readonly object gate = new();

    public static void Register(Assembly assembly)
    {
        lock (gate)
        {
            if (!assemblies.Contains(assembly))
                assemblies.Add(assembly);
        }
    }

    /// <summary>The resource's text, or null when no registered assembly has it.</summary>
    public static string? LoadText(string name)
    {
        Assembly[] snapshot;
        lock (gate) snapshot = assemblies.ToArray();
        foreach (var asm in snapshot)
        {
            using var stream = asm.GetManifestResourceStream(name);
            if (stream == null) continue;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        return null;
    }
}
