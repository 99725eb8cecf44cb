/*
 * Counts requests and their durations per endpoint and renders them as Prometheus text. Measure
 * calls Observe when a request ends, the rejection callback calls RateLimited, and Render reads
 * the same counters. Updates are atomic but take no common lock, so a rendering made during an
 * update can show one counter already raised and another not yet.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace StairShot.Backend.Observability;

/// <summary>Request counters and latency histograms per endpoint, served in the Prometheus text format.</summary>
public sealed class Metrics
{
    /// <summary>
    /// Upper bounds in milliseconds. They must stay ascending, because Observe stops at the first
    /// that fits and Render adds the slots up in this order.
    /// </summary>
    private static readonly double[] BucketsMs = [0.5, 1, 2, 5, 10, 25, 50, 100, 250, 1000, 5000];

    private sealed class Series
    {
        /// <summary>
        /// Each slot counts only its own range; Render makes the cumulative numbers. Requests above
        /// 5000 ms are in no slot, only in Count.
        /// </summary>
        public readonly long[] Buckets = new long[BucketsMs.Length];
        public long Count;
        /// <summary>
        /// Whole microseconds, because Interlocked.Add works on integers: 1.5 ms adds 1500.
        /// </summary>
        public long SumMicros;
        public readonly ConcurrentDictionary<int, long[]> ByStatus = new();
    }

    private readonly ConcurrentDictionary<string, Series> series = new(StringComparer.Ordinal);
    private long rateLimited;

    public void Observe(string endpoint, int status, long startTimestamp)
    {
        // Racing first requests may each build a Series, but GetOrAdd returns the one that was
        // stored to all of them, so no count is lost.
        var s = series.GetOrAdd(endpoint, _ => new Series());
        var ms = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
        Interlocked.Increment(ref s.Count);
        Interlocked.Add(ref s.SumMicros, (long)(ms * 1000));
        // A request of 7 ms passes over 0.5, 1, 2 and 5 and lands in the slot for 10.
        for (var i = 0; i < BucketsMs.Length; i++)
        {
            if (ms <= BucketsMs[i])
            {
                Interlocked.Increment(ref s.Buckets[i]);
                break;
            }
        }
        // The one-element array gives Interlocked a fixed location to increment, which a long
        // stored directly in the dictionary could not.
        var counter = s.ByStatus.GetOrAdd(status, _ => new long[1]);
        Interlocked.Increment(ref counter[0]);
    }

    public void RateLimited() => Interlocked.Increment(ref rateLimited);

    public string Render(IEnumerable<(string Name, string Help, double Value)> gauges)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append("# HELP stairshot_requests_total Requests answered, by endpoint and status.\n");
        sb.Append("# TYPE stairshot_requests_total counter\n");
        foreach (var (name, s) in series.OrderBy(p => p.Key, StringComparer.Ordinal))
            foreach (var (status, c) in s.ByStatus.OrderBy(p => p.Key))
                sb.Append(inv, $"stairshot_requests_total{{endpoint=\"{name}\",status=\"{status}\"}} {Volatile.Read(ref c[0])}\n");
        sb.Append("# HELP stairshot_request_duration_seconds Time to answer, by endpoint.\n");
        sb.Append("# TYPE stairshot_request_duration_seconds histogram\n");
        foreach (var (name, s) in series.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            // Prometheus buckets include all smaller ones: slots of 2, 3 and 1 are written as 2, 5
            // and 6. Bounds are divided by 1000 to give seconds, so 250 becomes 0.25.
            long cumulative = 0;
            for (var i = 0; i < BucketsMs.Length; i++)
            {
                cumulative += Volatile.Read(ref s.Buckets[i]);
                sb.Append(inv, $"stairshot_request_duration_seconds_bucket{{endpoint=\"{name}\",le=\"{BucketsMs[i] / 1000}\"}} {cumulative}\n");
            }
            // Read once so that the +Inf bucket and _count agree, as the format requires.
            var count = Volatile.Read(ref s.Count);
            sb.Append(inv, $"stairshot_request_duration_seconds_bucket{{endpoint=\"{name}\",le=\"+Inf\"}} {count}\n");
            sb.Append(inv, $"stairshot_request_duration_seconds_sum{{endpoint=\"{name}\"}} {Volatile.Read(ref s.SumMicros) / 1e6}\n");
            sb.Append(inv, $"stairshot_request_duration_seconds_count{{endpoint=\"{name}\"}} {count}\n");
        }
        sb.Append("# HELP stairshot_rate_limited_total Requests refused by a rate limit.\n");
        sb.Append("# TYPE stairshot_rate_limited_total counter\n");
        sb.Append(inv, $"stairshot_rate_limited_total {Volatile.Read(ref rateLimited)}\n");
        foreach (var (name, help, value) in gauges)
        {
            // Names and help texts are written as given, without escaping, so callers must pass
            // valid ones.
            sb.Append(inv, $"# HELP {name} {help}\n# TYPE {name} gauge\n{name} {value}\n");
        }
        return sb.ToString();
    }
}
