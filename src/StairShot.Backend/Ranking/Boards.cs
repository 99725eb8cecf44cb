using StairShot.Backend.Storage;

namespace StairShot.Backend.Ranking;

/// <summary>The statistics that have a leaderboard. The numbers are the board ids in the store.</summary>
public static class Statistics
{
    public const int Score = 0;
    public const int TimeModeScore = 1;

    public static readonly string[] Names = ["Score", "TimeModeScore"];

    public static int? Find(string name)
    {
        for (var i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return null;
    }
}

/// <summary>
/// The in-memory boards and display names of this instance: filled from the store's snapshot at start,
/// kept in step by this instance's own writes and by the store's change feed.
/// </summary>
public sealed class Boards : IChangeSink
{
    private sealed class State
    {
        public readonly RankedBoard[] Boards = [new(), new()];
        public readonly Dictionary<long, string> Names = new();
        public readonly Lock NamesGate = new();
    }

    private volatile State state = new();

    public RankedBoard Board(int statistic) => state.Boards[statistic];

    public string? NameOf(long playerId)
    {
        var st = state;
        lock (st.NamesGate) return st.Names.GetValueOrDefault(playerId);
    }

    /// <summary>The names of the given entries' players (null where unnamed), under one lock.</summary>
    public void NamesOf(ReadOnlySpan<RankedEntry> entries, Span<string?> names)
    {
        var st = state;
        lock (st.NamesGate)
            for (var i = 0; i < entries.Length; i++) names[i] = st.Names.GetValueOrDefault(entries[i].Entry.PlayerId);
    }

    public async Task ReloadAsync(Func<Action<ScoreRow>, Action<long, string?>, Task> load)
    {
        var fresh = new State();
        await load(row => Offer(fresh, row), (id, name) => SetName(fresh, id, name));
        state = fresh;
    }

    public void ScoreChanged(ScoreRow row) => Offer(state, row);

    public void NameChanged(long playerId, string? name) => SetName(state, playerId, name);

    private static void Offer(State st, ScoreRow row)
    {
        if ((uint)row.Board < (uint)st.Boards.Length) st.Boards[row.Board].Offer(row.PlayerId, row.Value, row.ReachedAtUs);
    }

    private static void SetName(State st, long playerId, string? name)
    {
        lock (st.NamesGate)
        {
            if (string.IsNullOrEmpty(name)) st.Names.Remove(playerId);
            else st.Names[playerId] = name;
        }
    }
}
