/*
 * Pins the JSON helpers: ToJSON writes values, ParseJSON gives loosely typed objects, and
 * ParseJSONTextMap flattens one object into a map of texts. The type assertions matter, because
 * callers receive plain objects and have to cast to exactly these types.
 */
using System.Text.Json;
using StairShot.Game.Core;

namespace StairShot.Game.Tests.Core;

public class UtilityJsonTests
{
    [Fact]
    public void A_map_of_texts_survives_the_round_trip()
    {
        var map = new Dictionary<string, string> { ["AdsConfigs"] = "VideoAdsReward=60", ["注意"] = "中文" };

        var parsed = Assert.IsType<Dictionary<string, object?>>(Utility.ParseJSON(Utility.ToJSON(map)));

        Assert.Equal("VideoAdsReward=60", parsed["AdsConfigs"]);
        Assert.Equal("中文", parsed["注意"]);
    }

    [Fact]
    public void ParseJSON_maps_arrays_numbers_and_literals()
    {
        var parsed = Assert.IsType<Dictionary<string, object?>>(
            Utility.ParseJSON("{\"a\":[1,2.5,\"x\"],\"b\":true,\"c\":null,\"d\":{\"e\":-3}}"));

        var list = Assert.IsType<List<object?>>(parsed["a"]);
        // Whole numbers arrive as long and fractions as double; unboxing one straight to int would
        // throw.
        Assert.Equal(new object?[] { 1L, 2.5, "x" }, list);
        Assert.Equal(true, parsed["b"]);
        Assert.Null(parsed["c"]);
        Assert.Equal(-3L, Assert.IsType<Dictionary<string, object?>>(parsed["d"])["e"]);
    }

    [Fact]
    public void ToJSON_writes_lists_and_numbers()
    {
        Assert.Equal("[3,10]", Utility.ToJSON(new List<int> { 3, 10 }));
        Assert.Equal("7", Utility.ToJSON(7));
        Assert.Equal("\"x\"", Utility.ToJSON("x"));
    }

    [Fact]
    public void The_text_map_gives_non_texts_as_their_json_and_drops_nulls()
    {
        // Texts lose their quotes and other values keep their JSON spelling, so 7 becomes "7". A
        // null leaves no entry at all, so a lookup has to allow for a missing key.
        var map = Utility.ParseJSONTextMap("{\"TimeTrialUnlockLevel\":7,\"Url\":\"http://x\",\"Gone\":null,\"F\":2.5}");

        Assert.Equal("7", map["TimeTrialUnlockLevel"]);
        Assert.Equal("http://x", map["Url"]);
        Assert.Equal("2.5", map["F"]);
        Assert.False(map.ContainsKey("Gone"));
    }

    /// <summary>
    /// The last two are valid JSON but not objects. ThrowsAny also accepts the derived exceptions
    /// that System.Text.Json raises for malformed text.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    public void The_text_map_rejects_anything_but_an_object(string json) =>
        Assert.ThrowsAny<JsonException>(() => Utility.ParseJSONTextMap(json));
}
