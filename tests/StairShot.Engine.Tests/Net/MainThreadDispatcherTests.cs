/*
 * Checks the queue that carries work from other threads to the thread calling RunPending. Post
 * only stores an action; RunPending runs what is waiting, in order, and returns how many it ran.
 * The logging test hands the dispatcher its own recorder, so it does not touch the static Log.
 */
using System.Collections.Concurrent;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Threading;
using StairShot.TestSupport.Diagnostics;

namespace StairShot.Engine.Tests.Net;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Actions_run_in_posting_order_and_later_posts_wait_for_the_next_call()
    {
        var dispatcher = new MainThreadDispatcher();
        var ran = new List<string>();
        dispatcher.Post(() => ran.Add("a"));
        dispatcher.Post(() =>
        {
            ran.Add("b");
            // Posted while RunPending is working, so it waits for the next call. An action that
            // keeps reposting itself therefore cannot hold one call forever.
            dispatcher.Post(() => ran.Add("posted by b"));
        });
        dispatcher.Post(() => ran.Add("c"));

        Assert.Empty(ran);
        Assert.Equal(3, dispatcher.RunPending());
        Assert.Equal(new[] { "a", "b", "c" }, ran);

        Assert.Equal(1, dispatcher.RunPending());
        Assert.Equal("posted by b", ran[^1]);
        Assert.Equal(0, dispatcher.RunPending());
    }

    [Fact]
    public void Posts_from_many_threads_all_run_once_on_the_calling_thread_in_each_threads_order()
    {
        var dispatcher = new MainThreadDispatcher();
        var seen = new ConcurrentDictionary<int, List<int>>();
        var runThreads = new HashSet<int>();
        const int Threads = 4, PerThread = 1000;

        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            for (int i = 0; i < PerThread; i++)
            {
                // A for loop's variable is shared by the lambdas made in it, so each action needs
                // its own copy of the number.
                int n = i;
                dispatcher.Post(() =>
                {
                    seen.GetOrAdd(t, _ => new List<int>()).Add(n);
                    // A plain HashSet is enough because the actions run inside RunPending on one
                    // thread. Parallel.For has returned by then, so all 4000 are queued.
                    runThreads.Add(Environment.CurrentManagedThreadId);
                });
            }
        });
        dispatcher.RunPending();

        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, runThreads);
        for (int t = 0; t < Threads; t++)
            Assert.Equal(Enumerable.Range(0, PerThread), seen[t]);
    }
}

public sealed class MainThreadDispatcherLoggingTests
{
    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_still_run()
    {
        var capture = new LogRecorder();
        var dispatcher = new MainThreadDispatcher(capture);
        var ran = new List<int>();
        dispatcher.Post(() => ran.Add(1));
        dispatcher.Post(() => throw new InvalidOperationException("boom"));
        dispatcher.Post(() => ran.Add(3));

        var count = dispatcher.RunPending();

        // The action that threw still counts as run: three counted, two added to the list.
        Assert.Equal(3, count);
        Assert.Equal(new[] { 1, 3 }, ran);
        var error = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("InvalidOperationException: boom", error.Message);
    }
}
