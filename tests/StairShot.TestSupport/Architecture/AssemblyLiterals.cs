/*
 * Reads an assembly's string literals straight from its loaded metadata, returning an empty list
 * when no raw metadata is available.
 */
using System.Reflection.Metadata.Ecma335;
using System.Reflection.Metadata;
using System.Reflection;

namespace StairShot.TestSupport.Architecture;

/// <summary>The string literals compiled into an assembly (its user-string heap).</summary>
public static class AssemblyLiterals
{
    public static List<string> Of(Assembly assembly)
    {
        var result = new List<string>();
        unsafe
        {
            if (!assembly.TryGetRawMetadata(out byte* blob, out int length)) return result;
            var reader = new MetadataReader(blob, length);
            // Offset 0 holds the heap's empty first entry, so a size of 1 means no literals and
            // the walk starts at 1.
            if (reader.GetHeapSize(HeapIndex.UserString) <= 1) return result;
            for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = reader.GetNextHandle(handle))
                result.Add(reader.GetUserString(handle));
        }
        return result;
    }
}
