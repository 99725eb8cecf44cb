using StairShot.Engine.UI;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>
/// The session's texts of counters the screens show in play (coins, scores, streaks): a value shown before is not
/// formatted again, so a count-up or a changed balance makes no new string.
/// </summary>
internal static class UiNumbers
{
    /// <summary>Longest headshot streak whose banner text is kept; longer ones are made each time.</summary>
    public const int KeptStreaks = 32;

    /// <summary>Values kept for good (higher ones in a short round of recent ones): the scores of long runs too.</summary>
    public const int KeptValues = 16384;

    private static NumberStrings Numbers => GameSession.Current.Part(static () => new NumberStrings(KeptValues));

    private static string?[] StreakTexts => GameSession.Current.Part(static () => new HeadshotTexts()).Texts;

    /// <summary>The invariant decimal text of <paramref name="value"/>.</summary>
    public static string Of(int value) => Numbers.Of(value);

    /// <summary>Makes the texts from <paramref name="from"/> on now (see <see cref="NumberStrings.Prepare"/>).</summary>
    public static void Prepare(int from, int count) => Numbers.Prepare(from, count);

    /// <summary>The headshot banner: "爆头!" for one, "爆头 xN" for a streak of N.</summary>
    public static string Headshot(int streak)
    {
        if (streak <= 1) return HeadshotBanner;
        if (streak > KeptStreaks) return HeadshotBanner2 + Of(streak);
        return StreakTexts[streak] ??= HeadshotBanner2 + Of(streak);
    }

    private const string HeadshotBanner = "爆头!";
    private const string HeadshotBanner2 = "爆头 x";

    private sealed class HeadshotTexts
    {
        public readonly string?[] Texts = new string?[KeptStreaks + 1];
    }
}
