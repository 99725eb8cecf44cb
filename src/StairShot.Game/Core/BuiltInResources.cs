using StairShot.Engine.IO;

namespace StairShot.Game.Core;

/// <summary>The game's built-in text files ("Files/…"), embedded in this assembly.</summary>
internal static class BuiltInResources
{
    private static readonly Func<string, string?> EmbeddedLoader = name =>
    {
        Resources.Register(typeof(BuiltInResources).Assembly);
        return Resources.LoadText(name);
    };

    /// <summary>Replaceable so tests can supply their own files.</summary>
    internal static Func<string, string?> Loader { get; set; } = EmbeddedLoader;

    internal static void UseEmbedded() => Loader = EmbeddedLoader;

    /// <summary>The resource's text, or null when it does not exist.</summary>
    internal static string? LoadText(string name) => Loader(name);
}
