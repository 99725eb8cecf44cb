/*
 * Takes each storage scenario through the same path: Main fills a store directly, RunScenario
 * starts the service on it and drives two phases, and the collected rows are printed as one table
 * at the end. The login phase comes first because the session tickets it collects authorize the
 * requests of the mix. Phase drives both: it runs one task per client, drops the warm-up's timings
 * and turns the rest into a rate and percentiles. Clean-up sits in nested finally blocks, so the
 * services stop before their SQLite directory is deleted and before a PostgreSQL started here is
 * shut down.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.Logging.Abstractions;
using StairShot.Backend.Players;
using StairShot.Backend.Ranking;
using StairShot.Backend.Storage;

namespace StairShot.LoadGen;

/// <summary>
/// Load generator for the back-end: seeds players straight into a store, starts service processes on
/// loopback, and measures logins per second and a 70 % leaderboard read / 30 % score post mix. Every
/// loop is bounded by a duration and a request count; every target is a service this program started
/// on 127.0.0.1.
/// </summary>
internal static class Program
{
    /// <summary>
    /// MaxRequests caps the measured requests of one phase over all clients together and has no
    /// command-line switch. Rate is also a total over all clients, with 0 for unpaced.
    /// </summary>
    private sealed record Options(int Players, int Clients, TimeSpan Duration, TimeSpan Warmup, int Active, string[] Scenarios, string? Postgres, int MaxRequests, int Rate);

    /// <summary>
    /// Counts of unsuccessful answers by status code, added up over all scenarios and phases and
    /// printed once at the end. Requests that end in an exception have no status, so they show only
    /// in a phase's error count.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> ErrorKinds = new();

    private static bool Check(HttpResponseMessage r)
    {
        if (r.IsSuccessStatusCode) return true;
        ErrorKinds.AddOrUpdate(((int)r.StatusCode).ToString(CultureInfo.InvariantCulture), 1, (_, n) => n + 1);
        return false;
    }

    /// <summary>
    /// Returns 2 when the arguments are not understood or the service is not built, and 0 after a
    /// full run. Other failures leave as exceptions once the finally blocks have cleaned up.
    /// </summary>
    private static async Task<int> Main(string[] args)
    {
        var o = Parse(args);
        if (o == null) return 2;
        var root = RepoRoot();
        var backend = Path.Combine(root, "src", "StairShot.Backend", "bin", "Release", "net10.0", "StairShot.Backend.dll");
        if (!File.Exists(backend))
        {
            Console.Error.WriteLine($"Build the service first: dotnet build src/StairShot.Backend -c Release ({backend} is missing).");
            return 2;
        }
        Console.WriteLine($"players {o.Players:N0}, clients {o.Clients}, active players {o.Active:N0}, phase {o.Duration.TotalSeconds:0} s after {o.Warmup.TotalSeconds:0} s warm-up, cores {Environment.ProcessorCount}");

        string? pgDir = null;
        var pg = o.Postgres;
        var results = new List<string>();
        try
        {
            // A run of sqlite alone needs no PostgreSQL. For the other scenarios, what the script
            // prints becomes the connection string, unless one was given.
            if (o.Scenarios.Any(s => s != "sqlite") && pg == null)
            {
                // Set before the script runs, so that the finally block below also calls stop when
                // the start fails half-way.
                pgDir = Path.Combine(Path.GetTempPath(), "stairshot-bench-pg-" + Guid.NewGuid().ToString("N")[..8]);
                pg = await Shell(Path.Combine(root, "scripts", "postgres-local.sh"), $"start {pgDir} --durable");
                Console.WriteLine("started a local PostgreSQL (durable: fsync and synchronous commit on)");
            }
            // Stays null until the first PostgreSQL scenario creates and seeds a schema, so the
            // order of scenarios is free: with shared alone or first, that one does the seeding.
            string? pgSchema = null;
            foreach (var scenario in o.Scenarios)
            {
                var instances = scenario == "shared" ? 2 : 1;
                var settings = new List<string>();
                string? sqliteDir = null;
                if (scenario == "sqlite")
                {
                    var dir = sqliteDir = Path.Combine(Path.GetTempPath(), "stairshot-bench-sqlite-" + Guid.NewGuid().ToString("N")[..8]);
                    var store = new SqliteGameStore(dir);
                    await store.InitializeAsync(CancellationToken.None);
                    await Seed(store, o.Players);
                    // The store is closed before the service process opens the same directory.
                    await store.DisposeAsync();
                    settings.Add($"--Storage:DataDir={dir}");
                }
                else
                {
                    // The shared scenario reuses the seeded PostgreSQL schema of the single-instance one.
                    if (pgSchema == null)
                    {
                        pgSchema = "bench_" + Guid.NewGuid().ToString("N")[..8];
                        await using var store = new PostgresGameStore(pg!, pgSchema, NullLogger.Instance);
                        await store.InitializeAsync(CancellationToken.None);
                        await Seed(store, o.Players);
                    }
                    settings.Add("--Storage:Engine=postgres");
                    settings.Add($"--Storage:PostgresSchema={pgSchema}");
                }
                try
                {
                    results.AddRange(await RunScenario(scenario, instances, backend, settings, scenario == "sqlite" ? null : pg, o));
                }
                finally
                {
                    // A million players take most of a gigabyte on disk.
                    if (sqliteDir != null) Directory.Delete(sqliteDir, true);
                }
            }
        }
        finally
        {
            // Stops only a server that this run started; one named by --pg or the environment is
            // left running.
            if (pgDir != null) await Shell(Path.Combine(root, "scripts", "postgres-local.sh"), $"stop {pgDir}");
        }
        Console.WriteLine();
        Console.WriteLine("| scenario | phase | requests | req/s | p50 ms | p99 ms | errors |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var r in results) Console.WriteLine(r);
        if (!ErrorKinds.IsEmpty) Console.WriteLine("error statuses: " + string.Join(", ", ErrorKinds.Select(p => $"{p.Key} x{p.Value}")));
        return 0;
    }

    /// <summary>
    /// Returns null after printing the usage for an unknown switch. A missing value, a malformed
    /// number or an unknown scenario throws instead.
    /// </summary>
    private static Options? Parse(string[] args)
    {
        var o = new Options(1_000_000, 200, TimeSpan.FromSeconds(20), TimeSpan.FromSeconds(3), 20_000, ["sqlite", "postgres", "shared"],
            Environment.GetEnvironmentVariable("STAIRSHOT_BENCH_PG"), 5_000_000, 0);
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index, so a value is not read again as a switch: for --clients
            // 50 at index 0 it returns "50" and leaves i at 1, and the loop goes on at 2. When
            // there is no value, i has not moved, and the message names the switch.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Int() => int.Parse(Next(), CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--players": o = o with { Players = Int() }; break;
                case "--clients": o = o with { Clients = Int() }; break;
                case "--seconds": o = o with { Duration = TimeSpan.FromSeconds(Int()) }; break;
                case "--warmup": o = o with { Warmup = TimeSpan.FromSeconds(Int()) }; break;
                case "--active": o = o with { Active = Int() }; break;
                case "--scenarios": o = o with { Scenarios = Next().Split(',') }; break;
                case "--pg": o = o with { Postgres = Next() }; break;
                case "--rate": o = o with { Rate = Int() }; break;
                default:
                    Console.Error.WriteLine("""
                        usage: StairShot.LoadGen [--players N] [--clients N] [--seconds N] [--warmup N] [--active N]
                                                 [--scenarios sqlite,postgres,shared] [--pg CONNECTION] [--rate R]
                        --rate R paces the mix at R requests/s in all (spread over the clients); 0 = as fast as they can.
                        Without --pg (or STAIRSHOT_BENCH_PG) a local PostgreSQL is started with scripts/postgres-local.sh.
                        """);
                    return null;
            }
        }
        if (o.Scenarios.Any(s => s is not ("sqlite" or "postgres" or "shared"))) throw new ArgumentException("scenarios: sqlite, postgres, shared");
        // There cannot be more distinct active players than seeded ones: --players 1000 with the
        // default of 20,000 active gives 1000. The top-up of tickets relies on this to spread its
        // ids without repeats.
        return o with { Active = Math.Min(o.Active, o.Players) };
    }

    /// <summary>
    /// Yields players one at a time, so a million of them need not be held here at once. The fixed
    /// seed repeats names and scores from run to run as long as the order of the random calls stays
    /// the same; only the times move with the clock.
    /// </summary>
    private static IEnumerable<SeedPlayer> Players(int n)
    {
        var random = new Random(42);
        var year = 365L * 24 * 3600 * 1_000_000;
        // Ticks are 100 ns, so dividing by 10 gives microseconds since the Unix epoch, the unit
        // that year is in too.
        var now = (DateTimeOffset.UtcNow.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / 10;
        for (var i = 1; i <= n; i++)
        {
            var named = random.Next(10) < 3;
            var name = named ? $"Seed Player {i}" : null;
            var scores = new List<ScoreRow> { new(Statistics.Score, i, random.Next(0, 1_000_000), now - random.NextInt64(year)) };
            if (random.Next(2) == 0) scores.Add(new ScoreRow(Statistics.TimeModeScore, i, random.Next(0, 100_000), now - random.NextInt64(year)));
            // Score times lie less than a year back, so none is earlier than the now - year passed
            // here. The second name is the first in folded case: "Seed Player 7" becomes "seed
            // player 7".
            yield return new SeedPlayer(i, PlayerRules.HashCustomId(SeedId(i)), name, name?.ToUpperInvariant().ToLowerInvariant(), now - year, scores.ToArray());
        }
    }

    /// <summary>
    /// Seeding stores the hash of this id while the logins send the id itself, so both must build
    /// it here to mean the same player. Player 42 is seed-device-00000042.
    /// </summary>
    private static string SeedId(int i) => $"seed-device-{i:D8}";

    private static async Task Seed(IGameStore store, int n)
    {
        var sw = Stopwatch.StartNew();
        await store.SeedAsync(Players(n), CancellationToken.None);
        Console.WriteLine($"{store.Engine}: seeded {n:N0} players in {sw.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>
    /// Starts the instances, waits until each is healthy, runs the login phase and then the mix,
    /// and returns one table row for each. The processes are killed on the way out, whether the
    /// phases succeed or throw.
    /// </summary>
    private static async Task<List<string>> RunScenario(string scenario, int instances, string backend, List<string> settings, string? pg, Options o)
    {
        var servers = new List<Process>();
        var urls = new List<string>();
        try
        {
            for (var k = 0; k < instances; k++)
            {
                var port = FreePort();
                var url = $"http://127.0.0.1:{port}";
                var psi = new ProcessStartInfo("dotnet")
                {
                    WorkingDirectory = Path.GetDirectoryName(backend)!,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                foreach (var a in new[] { backend, "--urls", url, "--Logging:LogLevel:Default=Warning",
                             "--RateLimits:Login:Permits=0" })
                    psi.ArgumentList.Add(a);
                foreach (var s in settings) psi.ArgumentList.Add(s);
                // Through the environment: a password on a command line is visible to every local user.
                if (pg != null) psi.Environment["STAIRSHOT_Storage__PostgresConnection"] = pg;
                var p = Process.Start(psi)!;
                p.OutputDataReceived += (_, e) => { if (e.Data != null) Console.WriteLine($"  [{scenario}#{k}] {e.Data}"); };
                p.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.WriteLine($"  [{scenario}#{k}] {e.Data}"); };
                // Both redirected streams must be read all the time; a pipe that fills up would
                // block the service in the middle of a measurement.
                p.BeginOutputReadLine();
                p.BeginErrorReadLine();
                servers.Add(p);
                urls.Add(url);
            }
            // One client serves all the tasks. Its limit of two connections per task keeps
            // requests from queueing for a connection, which would count as latency.
            // LOADGEN_PLAIN=1 stops it asking for compressed answers.
            using var http = new HttpClient(new SocketsHttpHandler
            {
                MaxConnectionsPerServer = o.Clients * 2,
                AutomaticDecompression = Environment.GetEnvironmentVariable("LOADGEN_PLAIN") == "1" ? DecompressionMethods.None : DecompressionMethods.All,
                PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
            }) { Timeout = TimeSpan.FromSeconds(30) };
            var started = Stopwatch.StartNew();
            // The five minutes are shared by all instances, since the stopwatch is not restarted.
            // A refused connection only means that the service is not listening yet, so it is
            // tried again after 200 ms, like an unsuccessful health answer.
            foreach (var url in urls)
            {
                while (true)
                {
                    if (started.Elapsed > TimeSpan.FromMinutes(5)) throw new TimeoutException($"{url} did not come up");
                    try
                    {
                        if ((await http.GetAsync(url + "/health")).IsSuccessStatusCode) break;
                    }
                    catch (HttpRequestException)
                    {
                    }
                    await Task.Delay(200);
                }
            }
            Console.WriteLine($"{scenario}: {instances} instance(s) up in {started.Elapsed.TotalSeconds:0.0} s (boards loaded)");

            var rows = new List<string>();
            var issued = new System.Collections.Concurrent.ConcurrentQueue<string>();
            // Logins: existing seeded accounts (their tickets feed the mix) and one in five a new account.
            var loginCount = 0;
            var login = await Phase(o, urls, async (client, url, random) =>
            {
                var n = Interlocked.Increment(ref loginCount);
                var fresh = n % 5 == 0;
                // The upper bound is exclusive, so + 1 lets the last seeded player be drawn; ids
                // start at 1, as in Players.
                var id = fresh ? $"bench-{scenario}-{Guid.NewGuid():N}" : SeedId(random.Next(1, o.Players + 1));
                var r = await http.PostAsJsonAsync(url + "/v1/login", new LoginBody(id));
                if (!Check(r)) return false;
                var json = await r.Content.ReadFromJsonAsync<JsonElement>();
                // Several clients can pass the count check at the same moment and push the queue
                // slightly over Active; the Take below trims it. New accounts are kept out, so the
                // mix plays with seeded players only.
                if (!fresh && issued.Count < o.Active) issued.Enqueue(json.GetProperty("sessionTicket").GetString()!);
                return true;
            });
            rows.Add(Row(scenario, "login", login));
            // Top up the mix's players if the login phase gave fewer tickets (not measured).
            var missing = Math.Max(0, o.Active - issued.Count);
            await Parallel.ForAsync(0, missing, new ParallelOptions { MaxDegreeOfParallelism = o.Clients }, async (i, ct) =>
            {
                // Spreads the ids evenly over the seeded players: with 1,000,000 players and
                // 20,000 active, i = 1 gives player 51 and i = 19,999 gives player 999,951. The
                // product is taken as a long because 19,999 * 1,000,000 does not fit an int. An
                // answer without a ticket throws and ends the run.
                var r = await http.PostAsJsonAsync(urls[i % urls.Count] + "/v1/login", new LoginBody(SeedId(1 + (int)((long)i * o.Players / o.Active))), ct);
                issued.Enqueue((await r.Content.ReadFromJsonAsync<JsonElement>(ct)).GetProperty("sessionTicket").GetString()!);
            });
            var tickets = issued.Take(o.Active).ToArray();

            foreach (var url in urls) Console.WriteLine($"{scenario} {url} before the mix: " + ServerSide(await http.GetStringAsync(url + "/metrics")));
            var cpuBefore = servers.Sum(CpuSeconds);
            var reads = 0L;
            var mix = await Phase(o, urls, async (client, url, random) =>
            {
                var ticket = tickets[random.Next(tickets.Length)];
                var board = random.Next(2) == 0 ? "Score" : "TimeModeScore";
                HttpRequestMessage req;
                if (random.Next(10) < 7)
                {
                    Interlocked.Increment(ref reads);
                    req = new HttpRequestMessage(HttpMethod.Get, $"{url}/v1/leaderboards/{board}?max=50");
                }
                else
                {
                    req = new HttpRequestMessage(HttpMethod.Post, url + "/v1/statistics")
                    {
                        Content = JsonContent.Create(new StatsBody([new StatBody(board, random.Next(0, board == "Score" ? 1_100_000 : 110_000))])),
                    };
                }
                req.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", ticket);
                using var r = await http.SendAsync(req);
                await r.Content.LoadIntoBufferAsync();
                return Check(r);
            }, o.Rate);
            // Requests covers the measured part only, while the CPU time includes the warm-up, so
            // the count is scaled up below: with 20 s after 3 s, 100,000 requests become 115,000,
            // and 23 s of CPU give 200 us each. At least 1 is divided by, even when nothing was
            // answered.
            var cpu = servers.Sum(CpuSeconds) - cpuBefore;
            rows.Add(Row(scenario, o.Rate > 0 ? $"mix 70/30 paced {o.Rate:N0}/s" : "mix 70/30", mix));
            // CPU time the service processes spent per answered request (warm-up included in both counts'
            // span, so this slightly overstates it): a figure that other load on the machine barely moves.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scenario}: service CPU {cpu:0.0} s over the mix, about {cpu * 1e6 / Math.Max(1, mix.Requests * (o.Duration + o.Warmup).TotalSeconds / o.Duration.TotalSeconds):0} us per request"));
            foreach (var url in urls) Console.WriteLine($"{scenario} {url} server-side: " + ServerSide(await http.GetStringAsync(url + "/metrics")));
            return rows;
        }
        finally
        {
            foreach (var p in servers)
            {
                try
                {
                    p.Kill(entireProcessTree: true);
                    // Waiting for the exit matters, as Main deletes the SQLite directory right
                    // after this method returns.
                    await p.WaitForExitAsync();
                }
                catch (InvalidOperationException)
                {
                }
                p.Dispose();
            }
        }
    }

    /// <summary>
    /// The property names of this record and the next two become the JSON keys of the request
    /// bodies, so renaming one changes what is sent.
    /// </summary>
    private sealed record LoginBody(string customId);

    private sealed record StatBody(string name, long value);

    private sealed record StatsBody(StatBody[] statistics);

    /// <summary>
    /// Requests includes the failed ones, as a request is timed whatever its outcome. P50 and P99
    /// are in milliseconds.
    /// </summary>
    private sealed record PhaseResult(long Requests, long Errors, double Seconds, double P50, double P99);

    /// <summary>
    /// The columns must keep the order of the table header that Main prints.
    /// </summary>
    private static string Row(string scenario, string phase, PhaseResult r) =>
        string.Create(CultureInfo.InvariantCulture,
            $"| {scenario} | {phase} | {r.Requests:N0} | {r.Requests / r.Seconds:N0} | {r.P50:0.00} | {r.P99:0.00} | {r.Errors} |");

    /// <summary>Runs one request kind from every client for the warm-up plus the measured duration.</summary>
    private static async Task<PhaseResult> Phase(Options o, List<string> urls, Func<int, string, Random, Task<bool>> request, int rate = 0)
    {
        // Both flags and the two counters are captured by all the client tasks, hence the Volatile
        // and Interlocked access.
        var measuring = false;
        var stop = false;
        long total = 0;
        long errors = 0;
        // Each list is written by its own client's task alone, so adding needs no lock; the lists
        // are joined only after all tasks have ended.
        var latencies = new List<double>[o.Clients];
        var tasks = new Task[o.Clients];
        for (var c = 0; c < o.Clients; c++)
        {
            // A for loop has a single c for all its rounds, and a task may run after c has moved
            // on, so each task captures its own copy.
            var client = c;
            latencies[c] = new List<double>(1 << 16);
            tasks[c] = Task.Run(async () =>
            {
                // Each client draws its own sequence, the same in every run. With two instances,
                // even clients go to the first and odd ones to the second.
                var random = new Random(client * 7919 + 1);
                var url = urls[client % urls.Count];
                // Paced clients send on a fixed schedule (at once when behind it) and time each request from
                // its actual send: the timer's own lateness (about a millisecond) is not the service's.
                var interval = rate > 0 ? Stopwatch.Frequency * o.Clients / rate : 0;
                // For 200 clients at 1000 requests/s the interval is 0.2 s per client, and the
                // random first slot spreads them over it instead of sending 200 at once. Unpaced,
                // the bound of 1 makes the offset 0.
                var next = Stopwatch.GetTimestamp() + random.NextInt64(Math.Max(1, interval));
                while (!Volatile.Read(ref stop) && Interlocked.Read(ref total) < o.MaxRequests)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    if (interval > 0)
                    {
                        var wait = next - t0;
                        if (wait > 0) await Task.Delay(TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                        t0 = Stopwatch.GetTimestamp();
                        // Advances from the planned time, not from now, so the rate holds after a
                        // slow answer: at an interval of 200 ms, a request that took 500 ms is
                        // followed by two without a wait.
                        next += interval;
                    }
                    bool ok;
                    try
                    {
                        // A failed connection, a timeout or an unreadable body is one error and
                        // the client goes on. Any other exception ends that client's task and
                        // comes out of the WhenAll below.
                        ok = await request(client, url, random);
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
                    {
                        ok = false;
                    }
                    if (!ok) Interlocked.Increment(ref errors); // warm-up errors count too
                    // Whether a request is measured is decided when it ends, so one sent late in
                    // the warm-up can still count.
                    if (!Volatile.Read(ref measuring)) continue;
                    latencies[client].Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    Interlocked.Increment(ref total);
                }
            });
        }
        await Task.Delay(o.Warmup);
        Volatile.Write(ref measuring, true);
        var sw = Stopwatch.StartNew();
        // The generator's own collections pause its clients and lengthen the latencies they see,
        // so they are reported beside the result.
        var pausedBefore = GC.GetTotalPauseDuration();
        var gcBefore = GC.CollectionCount(0);
        await Task.Delay(o.Duration);
        Volatile.Write(ref stop, true);
        var seconds = sw.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  load generator's own GC during the phase: {GC.CollectionCount(0) - gcBefore} collections, {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:0} ms paused"));
        await Task.WhenAll(tasks);
        var all = latencies.SelectMany(l => l).ToArray();
        Array.Sort(all);
        // Takes the sorted value at the cut-off index: with 250 samples, 0.99 gives 247.5 and so
        // index 247. The Min keeps a q of 1 inside the array, and a phase without samples gives 0.
        double Pct(double q) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(q * all.Length))];
        return new PhaseResult(all.Length, errors, seconds, Pct(0.50), Pct(0.99));
    }

    /// <summary>The share of answers within 1, 5 and 10 ms per endpoint, from the service's own histograms.</summary>
    private static string ServerSide(string metrics)
    {
        var parts = new List<string>();
        foreach (var endpoint in new[] { "login", "leaderboard", "statistics_update" })
        {
            // Buckets are cumulative, so a bucket divided by +Inf is the share at or under its
            // limit: 950 of 1000 is 95 %. The key ends with the space before the value, so the
            // rest of the line is the number; a missing line counts as 0, and such an endpoint is
            // skipped before the division.
            double Bucket(string le)
            {
                var key = $"stairshot_request_duration_seconds_bucket{{endpoint=\"{endpoint}\",le=\"{le}\"}} ";
                var line = metrics.Split('\n').FirstOrDefault(l => l.StartsWith(key, StringComparison.Ordinal));
                return line == null ? 0 : double.Parse(line[key.Length..], CultureInfo.InvariantCulture);
            }
            var all = Bucket("+Inf");
            if (all == 0) continue;
            parts.Add(string.Create(CultureInfo.InvariantCulture,
                $"{endpoint} n={all:N0} <=1ms {Bucket("0.001") / all:P1} <=5ms {Bucket("0.005") / all:P1} <=10ms {Bucket("0.01") / all:P2}"));
        }
        foreach (var line in metrics.Split('\n'))
            if (line.StartsWith("dotnet_", StringComparison.Ordinal)) parts.Add(line);
        return string.Join("; ", parts);
    }

    /// <summary>User plus system CPU seconds of a process so far (Linux /proc).</summary>
    private static double CpuSeconds(Process p)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{p.Id}/stat");
            // The command name may itself hold spaces or brackets, so splitting starts after the
            // last ')' and the space behind it. That makes index 0 the file's field 3, and fields
            // 14 and 15 are at 11 and 12. A tick is taken as 1/100 s: 250 ticks are 2.5 s.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // Fields 14 and 15 of the file (utime, stime) in clock ticks, counted after the command name.
            return (double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
        }
        catch (IOException)
        {
            // The file is gone once the process has ended, and its time then counts as 0.
            return 0;
        }
    }

    /// <summary>
    /// Port 0 lets the system choose a free port. The listener closes on return, which leaves the
    /// port for the service to bind.
    /// </summary>
    private static int FreePort()
    {
        using var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    /// <summary>
    /// Searches upwards from the program's own directory, so the result does not depend on where it
    /// was started.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "StairShot.sln"))) return d.FullName;
        throw new InvalidOperationException("StairShot.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Splits the arguments at spaces, so no single one may contain a space. Output is read to its
    /// end before the wait, as a script blocked on a full pipe would not exit; a non-zero exit code
    /// throws.
    /// </summary>
    private static async Task<string> Shell(string script, string arguments)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(script);
        foreach (var a in arguments.Split(' ')) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{script} {arguments} failed ({p.ExitCode})");
        return output.Trim();
    }
}
