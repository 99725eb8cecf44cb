/*
 * Checks that a session insert rejected for a duplicate key does not disturb the writes running
 * beside it. A store on a fresh folder first gets one session under a known hash. Five rounds then
 * mix new sessions, score offers and a second insert of that hash, and read the sessions back.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using StairShot.Backend.Storage;

namespace StairShot.Backend.Tests;

public class SqliteStoreTests
{
    [Fact]
    public async Task A_failing_write_among_concurrent_ones_fails_alone()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stairshot-backend-tests", Guid.NewGuid().ToString("N"));
        try
        {
            await using var store = new SqliteGameStore(dir);
            await store.InitializeAsync(CancellationToken.None);
            var taken = RandomNumberGenerator.GetBytes(32);
            await store.CreateSessionAsync(taken, 1, 100, CancellationToken.None);

            for (var round = 0; round < 5; round++)
            {
                var fresh = Enumerable.Range(0, 60).Select(_ => RandomNumberGenerator.GetBytes(32)).ToArray();
                // ToList starts the tasks at once; a bare Select would run nothing until it was
                // enumerated.
                var writes = fresh.Select((h, i) => Task.Run(() => store.CreateSessionAsync(h, i, 100, CancellationToken.None))).ToList();
                // Kept out of the writes list, so that its expected exception does not surface
                // from WhenAll.
                var duplicate = Task.Run(() => store.CreateSessionAsync(taken, 2, 100, CancellationToken.None));
                writes.AddRange(fresh.Select((_, i) => Task.Run(() => store.OfferScoreAsync(new ScoreRow(0, 1000 + i, round, 1), CancellationToken.None))));

                await Assert.ThrowsAsync<SqliteException>(() => duplicate);
                await Task.WhenAll(writes);
                foreach (var h in fresh) Assert.NotNull(await store.FindSessionAsync(h, CancellationToken.None));
                // The rejected insert carried player 2, so reading 1 shows that the first row was
                // left as it was.
                Assert.Equal(1, (await store.FindSessionAsync(taken, CancellationToken.None))!.Value.PlayerId);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
