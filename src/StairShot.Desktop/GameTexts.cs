using System.Reflection.Metadata.Ecma335;
using System.Reflection.Metadata;
using System.Reflection;
using StairShot.Engine.Fonts;
using StairShot.Engine.IO;

namespace StairShot.Desktop;

/// <summary>
/// Every character the game can show, so the font atlas holds its glyph: the text literals
/// compiled into the game's assemblies (read from their metadata, so no list goes stale) and
/// the built-in text files (the meta file's names and descriptions).
/// </summary>
internal static class GameTexts
{
    /// <summary>The built-in files whose texts reach the screen.</summary>
    public static readonly string[] BuiltInFiles = { "Files/metaData", "Files/gameState" };

    public static FontCharset CreateCharset(params Assembly[] assemblies)
    {
        var charset = FontCharset.CreateBase();
        foreach (var assembly in assemblies)
        {
            // The font is made before the game registers its files; their names must be in it all the same.
            Resources.Register(assembly);
            charset.Add(Literals(assembly));
        }
        foreach (var file in BuiltInFiles) charset.Add(Resources.LoadText(file));
        return charset;
    }

    /// <summary>Every string literal of <paramref name="assembly"/> (its user-string heap).</summary>
    public static List<string> Literals(Assembly assembly)
    {
        var result = new List<string>();
        unsafe
        {
            if (!assembly.TryGetRawMetadata(out byte* blob, out int length)) return result;
            var reader = new MetadataReader(blob, length);
            if (reader.GetHeapSize(HeapIndex.UserString) <= 1) return result;
            for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = reader.GetNextHandle(handle))
                result.Add(reader.GetUserString(handle));
        }
        return result;
    }
}
