using System.Collections.Concurrent;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Threading;

/// <summary>
/// Hands work from any thread to the main thread. The engine owns one and calls
/// <see cref="RunPending"/> between frames.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly ILogSink log;

    /// <param name="log">Where failing actions are reported; the process log when null (an engine passes its own).</param>
    public MainThreadDispatcher(ILogSink? log = null) => this.log = log ?? ProcessLog.Sink;

    /// <summary>Actions posted and not yet run.</summary>
    public int PendingCount => queue.Count;

    /// <summary>Queues <paramref name="action"/>; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>
    /// Runs, in posting order, the actions queued when the call began. Actions posted
    /// meanwhile wait for the next call, so a self-reposting action cannot stall a frame.
    /// A throwing action is logged and the rest still run. Returns how many ran.
    /// </summary>
    public int RunPending()
    {
        int count = queue.Count;
        int ran = 0;
        for (; ran < count && queue.TryDequeue(out var action); ran++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                log.Write(LogLevel.Error, $"Main-thread callback failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
        return ran;
    }
}
