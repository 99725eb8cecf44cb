using System.Globalization;
using System.Text.Json;

namespace StairShot.Game.Core;

public static partial class Utility
{
    /// <summary>The JSON text of a map, list, text or number.</summary>
    public static string ToJSON(object? obj) => JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object));

    /// <summary>
    /// Parses JSON: an object becomes a Dictionary&lt;string, object?&gt;, an array a
    /// List&lt;object?&gt;, a text a string, a number a long (when integral) or a double,
    /// true/false a bool. Raises JsonException on malformed text.
    /// </summary>
    public static object? ParseJSON(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return FromElement(doc.RootElement);
    }

    /// <summary>
    /// A JSON object as a map of member name to the text form of its value
    /// (texts as themselves, other values as their JSON text). Raises on malformed
    /// text or when the root is not an object.
    /// </summary>
    public static Dictionary<string, string> ParseJSONTextMap(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("The configuration JSON is not an object.");
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.Null) continue;
                map[member.Name] = member.Value.ValueKind == JsonValueKind.String
                    ? member.Value.GetString()!
                    : member.Value.GetRawText();
            }
        }
        catch (InvalidOperationException e)
        {
            // Well-formed JSON can still escape half a surrogate pair ("\ud800"), which no .NET text can hold.
            throw new JsonException("The configuration JSON holds a text that is not valid UTF-16: " + e.Message, e);
        }
        return map;
    }

    private static object? FromElement(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var member in e.EnumerateObject())
                    map[member.Name] = FromElement(member.Value);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>();
                foreach (var item in e.EnumerateArray())
                    list.Add(FromElement(item));
                return list;
            case JsonValueKind.String:
                return e.GetString();
            case JsonValueKind.Number:
                if (e.TryGetInt64(out var l)) return l;
                return double.Parse(e.GetRawText(), CultureInfo.InvariantCulture);
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }
}
