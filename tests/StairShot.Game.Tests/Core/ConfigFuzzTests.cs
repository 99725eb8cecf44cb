/*
 * Generates thousands of random configuration texts and feeds each one through a simulated start.
 * Json builds an object from the key and value tables, Quote escapes its strings, and Damage
 * spoils about one text in five. The main test stores the text, restarts, loads it and then reads
 * the settings through ReadEverySetting, so an exception in loading or in reading counts as a
 * failure. A second test pins one input that needs no random search.
 */
using System.Globalization;
using System.Text;
using StairShot.Game.Core;
using StairShot.Game.Online;
using Xunit.Abstractions;

namespace StairShot.Game.Tests.Core;

/// <summary>
/// Seeded fuzzing of the saved server configuration (the title-data JSON kept in the store and
/// applied at every start): whatever it holds, start-up goes on and every setting reads back.
/// </summary>
[Collection("Global")]
public class ConfigFuzzTests(ITestOutputHelper output) : GlobalTestBase
{
    /// <summary>
    /// Setting the environment variable to exactly "1" multiplies the run by ten; any other value,
    /// or none, gives the short run.
    /// </summary>
    private static readonly int Inputs = Environment.GetEnvironmentVariable("STAIRSHOT_LONG_TESTS") == "1" ? 100_000 : 10_000;

    private static readonly string[] Keys =
    {
        "AppratingUrlAndroid", "TimeTrialUnlockLevel", "HeadshotConfigs", "AdsConfigs", "GunsUnlockPrice", "CharacterUnlockPrice",
        "MetaDataFilePath", "AppRatingLaterCountTimeMode", "AppRatingLaterCountCarrierMode", "Unknown", "",
    };

    private static readonly string[] InnerKeys =
    {
        "DamageMultiplier", "ScoreMultiplier", "AdmobBannerID", "VideoAdsReward", "ForceAdsDeathCount", "KillsToShowRevive",
        "ShowBanner", "AppLovinKey", "GunsPage1Price", "GunsPage2Price", "GunsPage3Price",
    };

    private static readonly string[] Values =
    {
        "", "0", "1", "-1", "3", "2147483647", "2147483648", "-2147483649", "NaN", "Infinity", "1e40", "1.5", "abc", "1:2:3", "1:x", ":",
        "=", ";", ";;", "a=b=c", "https://example.com/m.txt", "javascript:alert(1)", "\u0000", "\uD800", "中文", new string('7', 5000),
    };

    [Fact]
    public void Any_saved_configuration_leaves_start_up_running_and_every_setting_readable()
    {
        // The fixed seed makes every run produce the same sequence. All inputs draw from this one
        // generator, so reproducing input 500 means generating the 500 before it too.
        var random = new Random(777);
        var failures = new List<string>();
        int parsed = 0;
        // Five failures end the loop early, which keeps the report readable when one fault hits
        // many inputs.
        for (int i = 0; i < Inputs && failures.Count < 5; i++)
        {
            var json = Json(random);
            if (random.Next(5) == 0) json = Damage(json, random);
            try
            {
                Configs.ServerConfigs = json;
                RestartProcess(); // as the next start finds it: stored, nothing in memory
                ServerController.SharedInstance.LoadSavedServerConfigs();
                // A text counts as parsed when loading did not log that it was ignored. This
                // relies on the log being cleared after each input; otherwise one ignored text
                // would make all later ones look ignored.
                if (!Logged("Saved server configuration ignored")) parsed++;
                ReadEverySetting();
            }
            catch (Exception e)
            {
                failures.Add($"input {i}: {e.GetType().Name}: {e.Message}\n{json[..Math.Min(json.Length, 300)]}");
            }
            Log.Clear();
        }
        output.WriteLine($"configuration: {Inputs} inputs, {parsed} parsed as JSON objects, {failures.Count} failures");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Guards the generator itself: at least one text must parse and at least one must be
        // ignored, or the run would have exercised a single path.
        Assert.InRange(parsed, 1, Inputs - 1);
    }

    [Fact]
    public void Half_a_surrogate_pair_in_the_saved_configuration_is_ignored_not_fatal()
    {
        // Found by the fuzzing above: well-formed JSON whose text no .NET string can hold crashed start-up.
        Configs.ServerConfigs = "{\"CharacterUnlockPrice\":\"5\",\"AppratingUrlAndroid\":\"\\ud800\"}";

        ServerController.SharedInstance.LoadSavedServerConfigs();

        Assert.True(Logged("Saved server configuration ignored"));
    }

    /// <summary>
    /// The values are discarded because only an exception matters here. Building the tuple runs
    /// each getter; a new setting must be added by hand to be covered.
    /// </summary>
    private static void ReadEverySetting()
    {
        _ = (Configs.AppRatingURL, Configs.TimeTrialUnlockLevel, Configs.MetadataFilePath, Configs.HeadshotDamageMultiplier,
            Configs.HeadshotScoreMultiplier, Configs.AdmobBannerID, Configs.AdmobRewardedVideoID, Configs.AdmobNonRewardedVideoID,
            Configs.VideoAdsReward, Configs.ForceAdsDeathCount, Configs.ShowBanner, Configs.KillsToShowRevive, Configs.AppLovinKey,
            Configs.GunsPage1Price, Configs.GunsPage2Price, Configs.GunsPage3Price, Configs.CharacterUnlockPrice);
        _ = Configs.AppRatingTimeMode.Count + Configs.AppRatingCarrierLevel.Count;
    }

    private static string Json(Random random)
    {
        // An object gets 0 to 11 members. Keys are drawn with repetition, so duplicates occur, as
        // do the empty key and an unknown one.
        var b = new StringBuilder("{");
        int members = random.Next(12);
        for (int m = 0; m < members; m++)
        {
            if (m > 0) b.Append(',');
            b.Append(Quote(Keys[random.Next(Keys.Length)])).Append(':');
            b.Append(random.Next(6) switch
            {
                0 => random.Next(-1000, 100000).ToString(CultureInfo.InvariantCulture),
                1 => random.Next(2) == 0 ? "true" : "null",
                2 => "{\"a\":[1,2,{\"b\":null}]}",
                3 => Quote(string.Join(';', Enumerable.Range(0, random.Next(5)).Select(_ => InnerKeys[random.Next(InnerKeys.Length)] + "=" + Values[random.Next(Values.Length)]))),
                4 => "[" + random.Next(100) + ",\"x\"]",
                _ => Quote(Values[random.Next(Values.Length)]),
            });
        }
        return b.Append('}').ToString();
    }

    private static string Quote(string s)
    {
        var b = new StringBuilder("\"");
        foreach (var c in s)
        {
            if (c is '"' or '\\') b.Append('\\').Append(c);
            else if (c < 0x20 || char.IsSurrogate(c)) b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.Append('"').ToString();
    }

    /// <summary>
    /// Cuts the text at a random point, inserts one structural character, wraps the object in an
    /// array, or strips the quotes. The result can still be valid: a cut may fall at the very end,
    /// and "{}" has no quotes to lose.
    /// </summary>
    private static string Damage(string json, Random random) => random.Next(4) switch
    {
        0 => json[..random.Next(json.Length + 1)],
        1 => json.Insert(random.Next(json.Length + 1), "\"{[,:"[random.Next(5)].ToString()),
        2 => "[" + json + "]",
        _ => json.Replace("\"", "", StringComparison.Ordinal),
    };
}
