/*
 * Feeds mutated meta texts to MetaValidator.Check and to MetaLoader.LoadData. The first test works
 * on text alone. The second stores each input at the download path in one of four forms, loads it
 * into the controller's shared tables and retries once after a refusal. Tables that come through
 * go to PlayEveryReachableLevel, which signals a problem only by throwing. The mutators have fixed
 * seeds and failures carry the input number, so a failing input can be found again by rerunning.
 */
using StairShot.Engine.IO;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Online;
using StairShot.Game.Tests.Core;
using Xunit.Abstractions;

namespace StairShot.Game.Tests.Data;

/// <summary>
/// Seeded fuzzing of the meta check and of the whole start-up load (cached copy plain, ciphered,
/// ciphered and damaged): nothing escapes as an exception, and no copy the game accepts breaks
/// the rules play relies on. STAIRSHOT_LONG_TESTS=1 runs ten times the inputs.
/// </summary>
[Collection("Global")]
public class MetaFuzzTests : GlobalTestBase
{
    /// <summary>
    /// Only the exact value 1 selects the long run; an unset variable or any other value gives the
    /// short one.
    /// </summary>
    private static readonly int Inputs = Environment.GetEnvironmentVariable("STAIRSHOT_LONG_TESTS") == "1" ? 100_000 : 10_000;
    private readonly ITestOutputHelper output;

    public MetaFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
        // The load test checks the consistency rules after a fallback too, so the built-in copy
        // must satisfy them. Complete would not, as it lacks the third hero and most achievements.
        Files["Files/metaData"] = MetaFixture.Consistent;
    }

    /// <summary>
    /// The shipped file joins as a second base only when it is embedded and not empty. The order is
    /// fixed because inputs choose their base by index, so with two bases input 0 mutates the
    /// fixture and input 1 the shipped file.
    /// </summary>
    private static IReadOnlyList<string> Bases()
    {
        var list = new List<string> { MetaFixture.Consistent };
        Resources.Register(typeof(GameController).Assembly);
        if (Resources.LoadText(Constants.MetaDataResource) is { Length: > 0 } shipped) list.Add(shipped);
        return list;
    }

    [Fact]
    public void The_meta_check_never_throws_and_every_file_it_accepts_plays()
    {
        var bases = Bases();
        var mutator = new MetaMutator(9001);
        int accepted = 0;
        var failures = new List<string>();
        for (int i = 0; i < Inputs && failures.Count < 5; i++)
        {
            var text = mutator.Mutate(bases[i % bases.Count]);
            try
            {
                // One reported fault is enough to refuse the text, and a refusal is a valid
                // outcome. Only texts with an empty fault list are played.
                if (MetaValidator.Check(text, out var tables).Count > 0) continue;
                accepted++;
                PlayEveryReachableLevel(tables);
            }
            catch (Exception e)
            {
                failures.Add($"input {i}: {e.GetType().Name}: {e.Message}");
            }
        }
        output.WriteLine($"meta check: {Inputs} inputs, {accepted} accepted, {failures.Count} failures");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.InRange(accepted, 1, Inputs - 1); // both outcomes were exercised
    }

    [Fact]
    public void The_start_up_load_survives_any_cached_copy_plain_or_ciphered()
    {
        var bases = Bases();
        var mutator = new MetaMutator(4242);
        var counts = new Dictionary<string, int>();
        var failures = new List<string>();
        Directory.CreateDirectory(Path.GetDirectoryName(DownloadedMetaPath)!);
        for (int i = 0; i < Inputs && failures.Count < 5; i++)
        {
            var plain = mutator.Mutate(bases[i % bases.Count]);
            var (form, stored) = (i % 4) switch
            {
                0 => ("plain", plain),
                1 => ("ciphered", CryptoString.Encrypt(plain)),
                2 => ("ciphered and damaged", mutator.MutateStored(CryptoString.Encrypt(plain))),
                _ => ("noise", mutator.RandomBytesAsText(600)),
            };
            File.WriteAllBytes(DownloadedMetaPath, new System.Text.UTF8Encoding(false, false).GetBytes(stored)); // lone surrogates become U+FFFD, as on any disk
            try
            {
                var game = GameController.SharedInstance;
                // Starts from empty tables, since rows left by the previous input would clash with
                // the same ids and abort the parse.
                game.gameMetadata = new GameMetadata();
                bool first = MetaLoader.LoadData(false);
                // False means the stored copy deciphered but was rejected. The loader has then
                // deleted it, so the second call reaches the built-in copy, again with empty
                // tables because the failed parse may have left rows behind.
                if (!first)
                {
                    game.gameMetadata = new GameMetadata(); // as LoadGame retries
                    Assert.True(MetaLoader.LoadData(false), "the retry did not load the built-in copy");
                }
                var broken = MetaValidator.Consistency(game.gameMetadata).FirstOrDefault();
                Assert.True(broken == null, $"the game was left with tables that break a rule: {broken}");
                PlayEveryReachableLevel(game.gameMetadata);
                // A copy counts as used only if the loader logged it and the first load succeeded.
                // A fallback to the built-in copy, on either call, counts as refused.
                var outcome = form + (Logged("Loading downloaded Meta File ") && first ? ", used" : ", refused");
                counts[outcome] = counts.GetValueOrDefault(outcome) + 1;
            }
            catch (Exception e)
            {
                failures.Add($"input {i} ({form}): {e.GetType().Name}: {e.Message}");
            }
            // Runs after a caught failure as well. A log line left over from this input could make
            // the next one count as used.
            Downloader.Requests.Clear();
            Log.Clear();
        }
        output.WriteLine($"load path: {Inputs} inputs; " + string.Join("; ", counts.OrderBy(c => c.Key).Select(c => $"{c.Key} {c.Value}")));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>What a run asks of the tables, level by level, in both modes (as far as play reaches).</summary>
    private static void PlayEveryReachableLevel(GameMetadata t)
    {
        var state = GameState.SharedInstance;
        var mode = state.GameMode;
        try
        {
            state.GameMode = GameModes.classicMode;
            // The limits come from the validator, so this walk covers the same levels that it
            // checks.
            for (var level = 1; level <= MetaValidator.ClassicLevelsChecked; level++)
            {
                // Follows the chain a level needs, from level to enemy id to enemy to gun, so a
                // dangling id at any link shows up as an exception.
                var enemy = t.GetEnemyData(t.GetEnemyIdAtLevel(level));
                t.GetGunData(enemy.GunID);
                t.GetEnemyCountAtLevel(level);
                t.KillBossAtLevel(level);
                // Mission id 0 means the level has no mission, so it is not looked up.
                if (t.GetMissionIdAtLevel(level) is int mission and not 0) t.GetMissionData(mission);
            }
            state.GameMode = GameModes.timeMode;
            for (var level = 1; level <= MetaValidator.TimeModeLevelsChecked; level++)
            {
                var enemy = t.GetEnemyData(t.GetEnemyIdAtLevel(level));
                t.GetGunData(enemy.GunID);
                t.GetLevelTimeModeData(level);
            }
            foreach (var m in t.GetAllMissions()) t.GetGunData(m.rewardGunId);
            foreach (var hero in MetaValidator.StoreHeroes) t.GetHeroData(hero);
            for (var id = 0; id < Configs.maxAchievements; id++) t.GetAchievementsData(id);
            t.GetGunData(0);
        }
        finally
        {
            state.GameMode = mode;
        }
    }
}
