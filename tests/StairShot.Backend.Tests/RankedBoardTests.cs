/*
 * Tests RankedBoard against a simple model: a dictionary of each player's best entry, sorted
 * afresh with LINQ. Random offers go to both, then the pages, positions and lookups of the board
 * must equal those of the sorted list.
 */
using StairShot.Backend.Ranking;

namespace StairShot.Backend.Tests;

public class RankedBoardTests
{
    private static List<BoardEntry> Sorted(Dictionary<long, BoardEntry> model) =>
        model.Values.OrderByDescending(e => e.Value).ThenBy(e => e.ReachedAtUs).ThenBy(e => e.PlayerId).ToList();

    [Theory]
    [InlineData(1, 50, 400)]
    [InlineData(2, 3000, 20000)]
    [InlineData(3, 20000, 60000)]
    public void Positions_and_pages_match_a_plain_sort(int seed, int players, int posts)
    {
        var random = new Random(seed);
        var board = new RankedBoard();
        var model = new Dictionary<long, BoardEntry>();
        for (var i = 0; i < posts; i++)
        {
            // The ranges are narrow so that values and times collide often and the order falls
            // through to the player id. Times are random, so a later offer can carry an earlier
            // time.
            long id = random.Next(1, players + 1);
            long value = random.Next(0, 200);
            long at = random.Next(0, 1000);
            // An equal value is no raise, even with an earlier time; the first entry stays.
            var raised = !model.TryGetValue(id, out var old) || value > old.Value;
            Assert.Equal(raised, board.Offer(id, value, at));
            if (raised) model[id] = new BoardEntry(id, value, at);
        }
        var sorted = Sorted(model);
        Assert.Equal(sorted.Count, board.Count);
        Assert.Equal(sorted, board.Page(0, int.MaxValue).Select(e => e.Entry).ToList());
        for (var k = 0; k < 200; k++)
        {
            // The start can lie up to four places past the end, where both sides must give an
            // empty page.
            var start = random.Next(0, sorted.Count + 5);
            var count = random.Next(1, 101);
            var page = board.Page(start, count);
            Assert.Equal(sorted.Skip(start).Take(count).ToList(), page.Select(e => e.Entry).ToList());
            Assert.Equal(Enumerable.Range(start, page.Count).Select(i => (long)i), page.Select(e => e.Position));
        }
        // Samples the ranks evenly; 20000 entries give a step of 66, while boards under 600
        // entries are checked whole.
        for (var i = 0; i < sorted.Count; i += Math.Max(1, sorted.Count / 300))
        {
            var found = board.Find(sorted[i].PlayerId);
            Assert.Equal(new RankedEntry(i, sorted[i]), found);
        }
        Assert.Null(board.Find(players + 1));
    }

    [Fact]
    public void Empty_and_out_of_range_pages_are_empty()
    {
        var board = new RankedBoard();
        Assert.Empty(board.Page(0, 10));
        board.Offer(7, 1, 1);
        Assert.Empty(board.Page(1, 10));
        Assert.Empty(board.Page(-1, 10));
        Assert.Empty(board.Page(0, 0));
        Assert.Single(board.Page(0, 10));
    }
}
