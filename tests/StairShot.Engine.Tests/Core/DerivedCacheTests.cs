/*
 * Checks a cache that holds one built value per type. Askers for a type being built wait for that
 * build, while other types go ahead, and disposing the cache's engine disposes its values. The
 * threaded tests use two events: the builder sets one to say it has started and then waits on the
 * other, which keeps the build open while the test looks at the cache.
 */
using StairShot.Engine.Core;

namespace StairShot.Engine.Tests.Core;

public class DerivedCacheTests
{
    /// <summary>
    /// Upper limit for every wait on another thread, so that a deadlock fails the test or lets it
    /// go on instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    private sealed class Picture : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// Not disposable, unlike Picture, so the cache must also accept values it has nothing to
    /// dispose of.
    /// </summary>
    private sealed class Rig;

    [Fact]
    public async Task Askers_racing_for_a_type_while_it_is_built_all_get_the_one_value_built_once()
    {
        using var cache = new DerivedCache();
        using var building = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int builds = 0;
        Picture Build()
        {
            // Interlocked, because a cache that failed to hold the others back would run this on
            // several threads at once.
            Interlocked.Increment(ref builds);
            building.Set();
            release.Wait(Guard);
            return new Picture();
        }

        var first = Task.Run(() => cache.Get(Build));
        // The others may start only once the first build is under way; otherwise the test would
        // not prove that they wait for it.
        Assert.True(building.Wait(Guard));
        var others = Enumerable.Range(0, 8).Select(_ => Task.Run(() => cache.Get(Build))).ToArray();
        Thread.Sleep(20); // let the others reach the cache (they must wait, not build)
        // Find must return null at once during a build, not wait: release is not set until the
        // next line.
        Assert.Null(cache.Find<Picture>());
        release.Set();

        var all = await Task.WhenAll([first, .. others]).WaitAsync(Guard);
        Assert.Equal(1, builds);
        Assert.All(all, p => Assert.Same(all[0], p));
        Assert.Same(all[0], cache.Find<Picture>());
    }

    [Fact]
    public async Task A_long_build_holds_up_only_the_askers_of_its_own_type()
    {
        using var cache = new DerivedCache();
        using var building = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var slow = Task.Run(() => cache.Get(() =>
        {
            building.Set();
            release.Wait(Guard);
            return new Picture();
        }));
        Assert.True(building.Wait(Guard));

        try
        {
            // Times out (and fails) when the rig waits for the picture.
            await Task.Run(() => cache.Get(static () => new Rig())).WaitAsync(Guard);
        }
        finally
        {
            // In a finally block, so that the picture's build can end even when the rig timed out.
            release.Set();
        }
        // Waits for the build to finish before the cache and the events it uses are disposed at
        // the end of the method.
        await slow.WaitAsync(Guard);
    }

    [Fact]
    public void Disposing_an_engine_disposes_what_its_cache_built_and_leaves_another_engines_alone()
    {
        using var kept = new EngineFixture();
        // No using here, because this engine is disposed in the middle of the test while the other
        // must live on.
        var closed = new EngineFixture();
        var keptPicture = kept.Engine.Caches.Get(static () => new Picture());
        var closedPicture = closed.Engine.Caches.Get(static () => new Picture());
        Assert.NotSame(keptPicture, closedPicture);

        closed.Dispose();

        Assert.True(closedPicture.Disposed);
        Assert.Throws<ObjectDisposedException>(() => closed.Engine.Caches.Get(static () => new Picture()));
        Assert.False(keptPicture.Disposed);
        Assert.Same(keptPicture, kept.Engine.Caches.Get(static () => new Picture()));
        Assert.IsType<Rig>(kept.Engine.Caches.Get(static () => new Rig()));
    }
}
