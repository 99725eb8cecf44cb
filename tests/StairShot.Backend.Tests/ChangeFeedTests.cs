/*
 * Checks how PostgresGameStore.Apply turns a change-feed payload into calls on an IChangeSink.
 * Recorder writes each score or name call down as text, so a case compares one string, or expects
 * no call when the payload is malformed.
 */
using StairShot.Backend.Storage;

namespace StairShot.Backend.Tests;

public class ChangeFeedTests
{
    private sealed class Recorder : IChangeSink
    {
        public List<string> Seen { get; } = new();

        public Task ReloadAsync(Func<Action<ScoreRow>, Action<long, string?>, Task> load) => Task.CompletedTask;

        public void ScoreChanged(ScoreRow row) => Seen.Add($"score {row.Board} {row.PlayerId} {row.Value} {row.ReachedAtUs}");

        public void NameChanged(long playerId, string? name) => Seen.Add($"name {playerId} [{name}]");
    }

    [Theory]
    [InlineData("S,1,42,9000,1767268800000000", "score 1 42 9000 1767268800000000")]
    [InlineData("N,42,Hero, the 1st", "name 42 [Hero, the 1st]")]
    [InlineData("N,7,李小龙", "name 7 [李小龙]")]
    [InlineData("S,1,42,9000", null)]
    [InlineData("S,1,42,-5,1", null)]
    [InlineData("S,x,42,5,1", null)]
    [InlineData("N,abc,Name", null)]
    [InlineData("X,1,2,3,4", null)]
    [InlineData("", null)]
    public void Notifications_are_read_back_exactly_or_ignored(string payload, string? expected)
    {
        var sink = new Recorder();
        PostgresGameStore.Apply(sink, payload);
        // A null expectation means an empty list: the bad payload must neither throw nor reach the
        // sink. In "N,42,Hero, the 1st" the later comma stays in the name.
        Assert.Equal(expected == null ? [] : new[] { expected }, sink.Seen);
    }
}
