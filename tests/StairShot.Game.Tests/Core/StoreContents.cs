/*
 * Fills a settings store with random text, some under keys the game reads and some under junk
 * keys. The draws of an instance come from one seeded Random, so what a call to Fill writes
 * depends on the calls before it: to repeat a failing input, replay them from the same seed.
 */
using System.Globalization;
using System.Reflection;
using StairShot.Engine.Storage;
using StairShot.Game.Core;

namespace StairShot.Game.Tests.Core;

/// <summary>Seeded random contents for the settings store, under the keys the game reads (and some it never wrote).</summary>
internal sealed class StoreContents(int seed)
{
    private static readonly string[] Prefixes =
    {
        Constants.UnlockedGunKey, Constants.UnlockedHeroKey, Constants.IsAchievementCompletedKey, Constants.IsAchievementRewardClaimedKey,
    };

    /// <summary>
    /// Takes the string constants of Constants whose names end in "Key", then each prefix with the
    /// numbers 0 to 11. Static fields initialise in text order, so Prefixes has to stay above this
    /// one, or it would still be null here.
    /// </summary>
    public static readonly IReadOnlyList<string> Keys = typeof(Constants)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.EndsWith("Key", StringComparison.Ordinal))
        .Select(f => (string)f.GetRawConstantValue()!)
        .Concat(Prefixes.SelectMany(p => Enumerable.Range(0, 12).Select(i => p + i.ToString(CultureInfo.InvariantCulture))))
        .ToArray();

    private static readonly string[] Values =
    {
        "", "0", "1", "2", "3", "-1", "-2147483648", "2147483647", "2147483648", "99999999999999999999", "1.5", "NaN", "Infinity", "-0",
        "1e30", " 7 ", "0x1F", "true", "abc", "1:2:3", "{}", "{\"AdsConfigs\":\"KillsToShowRevive=-5\"}", "\u0000", "\uD800", "\uDC00x",
        "中文", new string('5', 3000), "5000000", "-5000000",
    };

    private readonly Random random = new(seed);

    public void Fill(ISettingsStore store)
    {
        // Between none and Keys.Count - 1 writes; a key drawn twice keeps its later value.
        int n = random.Next(Keys.Count);
        for (int i = 0; i < n; i++)
        {
            var key = Keys[random.Next(Keys.Count)];
            // One value in four is a number from -50 to 49.
            var value = random.Next(4) == 0 ? random.Next(-50, 50).ToString(CultureInfo.InvariantCulture) : Values[random.Next(Values.Length)];
            if (random.Next(6) == 0) store.SetString(key, value); // written unscrambled, by something else
            else DatabaseManager.SetString(key, value);
        }
        // Up to two entries whose keys are themselves odd values, such as the empty text or a lone
        // surrogate.
        for (int i = random.Next(3); i > 0; i--)
            store.SetString(Values[random.Next(Values.Length)], Values[random.Next(Values.Length)]);
    }
}
