/*
 * Runs the backend in process for the tests, against either of two storage engines. An engine
 * hands out the settings of a store, and the host starts the service with them, swapping in a
 * manual clock and a log capture. Logging in through the host yields a session, which sends its
 * requests through the host's client with its own ticket. Dispose the hosts before cleaning up the
 * engine, because the clean-up deletes the folders or schemas they work on.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;
using StairShot.Backend.Storage;

namespace StairShot.Backend.Tests;

/// <summary>A clock the tests move by hand.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset now = start;

    /// <summary>
    /// Replaces the wall clock only: timers and timestamps taken from this provider keep the base
    /// class's real-time behaviour.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => now;

    /// <summary>
    /// Time stands still between calls, so a test reaches an expiry by advancing past it and not by
    /// waiting.
    /// </summary>
    public void Advance(TimeSpan by) => now += by;
}

/// <summary>Collects every formatted log line, to look for secrets in them.</summary>
public sealed class LogCapture : ILoggerProvider
{
    /// <summary>
    /// A concurrent queue, because the service may log from several threads while a test reads.
    /// </summary>
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(LogCapture owner, string category) : ILogger
    {
        /// <summary>
        /// Scopes are not recorded, so a value that appears only in a scope does not reach Lines.
        /// </summary>
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The line is built from category, message, structured values and exception. Category
            // "A", message "hi" and a pair x=1 give "A: hi x=1".
            var line = new StringBuilder().Append(category).Append(": ").Append(formatter(state, exception));
            // The raw values are added beside the message, so a value that the message text leaves
            // out or shortens can still be found.
            if (state is IEnumerable<KeyValuePair<string, object?>> pairs)
                foreach (var (k, v) in pairs) line.Append(' ').Append(k).Append('=').Append(v);
            // The exception's full text brings in its stack trace and inner exceptions, which the
            // formatter usually leaves out.
            if (exception != null) line.Append(' ').Append(exception);
            owner.Lines.Enqueue(line.ToString());
        }
    }
}

/// <summary>One storage engine the suite runs against.</summary>
public abstract class Engine
{
    /// <summary>Null when the engine can run here, else why not.</summary>
    public abstract string? Unavailable { get; }

    /// <summary>Settings for a new, empty store; <paramref name="shared"/> names a store two hosts share.</summary>
    public abstract Dictionary<string, string?> NewStore(string? shared = null);

    public abstract Task CleanUpAsync();
}

public sealed class SqliteEngine : Engine
{
    /// <summary>
    /// Folders handed out so far; the list itself is the lock for each access.
    /// </summary>
    private readonly List<string> dirs = new();

    public override string? Unavailable => null;

    public override Dictionary<string, string?> NewStore(string? shared = null)
    {
        // Only the path is made up here; the folder is not created, and the random name keeps
        // parallel tests apart.
        var dir = Path.Combine(Path.GetTempPath(), "stairshot-backend-tests", Guid.NewGuid().ToString("N"));
        lock (dirs) dirs.Add(dir);
        return new() { ["Storage:Engine"] = "sqlite", ["Storage:DataDir"] = dir };
    }

    public override Task CleanUpAsync()
    {
        lock (dirs)
        {
            foreach (var d in dirs)
            {
                // The try sits inside the loop so that one folder that cannot be deleted does not
                // keep the rest. A folder that was never created also ends here, since
                // DirectoryNotFoundException is an IOException.
                try
                {
                    Directory.Delete(d, true);
                }
                catch (IOException)
                {
                }
            }
            dirs.Clear();
        }
        return Task.CompletedTask;
    }
}

public sealed class PostgresEngine : Engine
{
    public const string Variable = "STAIRSHOT_TEST_PG";
    /// <summary>
    /// Static and lazy, so the server is probed once per test process, on first use, and the answer
    /// is shared by all instances.
    /// </summary>
    private static readonly Lazy<string?> Why = new(Probe);
    private readonly List<string> schemas = new();

    public static string? ConnectionString => Environment.GetEnvironmentVariable(Variable);

    public override string? Unavailable => Why.Value;

    /// <summary>
    /// Returns null when a connection could be opened, otherwise the reason as text, which
    /// Unavailable passes on.
    /// </summary>
    private static string? Probe()
    {
        var cs = ConnectionString;
        if (string.IsNullOrWhiteSpace(cs))
            return $"{Variable} is not set (scripts/test.sh starts a local PostgreSQL and sets it).";
        // Opening a real connection tests the address and the login together. A malformed
        // connection string throws ArgumentException and so also becomes a reason instead of an
        // exception.
        try
        {
            using var c = new NpgsqlConnection(cs);
            c.Open();
            return null;
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException or ArgumentException)
        {
            return $"PostgreSQL from {Variable} is not reachable: {e.Message}";
        }
    }

    public override Dictionary<string, string?> NewStore(string? shared = null)
    {
        // The + binds tighter than ??, so a shared name is used unchanged, and otherwise the name
        // is "t_" plus 20 hex digits, 22 characters in all.
        var schema = shared ?? "t_" + Guid.NewGuid().ToString("N")[..20];
        // Two hosts on one shared store ask for the same name twice; listing it once means it is
        // dropped once.
        lock (schemas) if (!schemas.Contains(schema)) schemas.Add(schema);
        return new() { ["Storage:Engine"] = "postgres", ["Storage:PostgresConnection"] = ConnectionString, ["Storage:PostgresSchema"] = schema };
    }

    public override async Task CleanUpAsync()
    {
        // The names are copied and cleared under the lock and dropped after it, because an await
        // is not allowed inside a lock.
        string[] all;
        lock (schemas)
        {
            all = schemas.ToArray();
            schemas.Clear();
        }
        foreach (var schema in all)
        {
            // The store object is created just to drop its schema, then disposed before the next
            // one.
            await using var store = new PostgresGameStore(ConnectionString!, schema, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
            await store.DropSchemaAsync();
        }
    }
}

/// <summary>The service in process, with its own store, clock and log capture.</summary>
public sealed class TestHost : IAsyncDisposable
{
    /// <summary>
    /// A fixed starting instant makes times and expiries the same on each run.
    /// </summary>
    public static readonly DateTimeOffset Start = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly WebApplicationFactory<Program> factory;

    public ManualClock Clock { get; }

    public LogCapture Logs { get; } = new();

    public HttpClient Client { get; }

    /// <summary>
    /// Pass the same clock to two hosts to move their time together. The defaults below are written
    /// into the caller's own settings dictionary, and TryAdd leaves a limit alone if the test has
    /// already set it.
    /// </summary>
    public TestHost(Dictionary<string, string?> settings, ManualClock? clock = null, System.Net.IPAddress? remote = null)
    {
        Clock = clock ?? new ManualClock(Start);
        // Generous limits unless a test sets its own.
        settings.TryAdd("RateLimits:Player:Permits", "100000");
        settings.TryAdd("RateLimits:Player:Burst", "100000");
        settings.TryAdd("RateLimits:Login:Permits", "100000");
        settings.TryAdd("RateLimits:Login:Burst", "100000");
        settings.TryAdd("RateLimits:Anonymous:Permits", "100000");
        settings.TryAdd("RateLimits:Anonymous:Burst", "100000");
        factory = new WebApplicationFactory<Program>().WithWebHostBuilder(b =>
        {
            foreach (var (k, v) in settings) b.UseSetting(k, v);
            // The minimum level is lowered to Trace so that detailed lines reach the capture too.
            b.ConfigureLogging(l => l.SetMinimumLevel(LogLevel.Trace).AddProvider(Logs));
            // Test services are registered after the application's own, so this clock is the
            // TimeProvider that gets resolved.
            b.ConfigureTestServices(s =>
            {
                s.AddSingleton<TimeProvider>(Clock);
                if (remote != null) s.AddSingleton<Microsoft.AspNetCore.Hosting.IStartupFilter>(new RemoteAddress(remote));
            });
        });
        // Creating the client starts the host, so a bad setting fails here, inside the
        // constructor. The caller then has no object to dispose, which is why the clean-up happens
        // on the spot.
        try
        {
            Client = factory.CreateClient();
        }
        catch
        {
            // A host that did not start is still disposed here: nothing of it outlives the test.
            try
            {
                factory.Dispose();
            }
            catch (ObjectDisposedException)
            {
                // Torn down already by its failed start.
            }
            // Rethrows the start-up failure itself, which tests of bad settings may want to
            // inspect.
            throw;
        }
    }

    /// <summary>
    /// Resolves from the running host's root provider, so a test reaches the same singletons as the
    /// service; an unregistered type throws.
    /// </summary>
    public T Service<T>() where T : notnull => factory.Services.GetRequiredService<T>();

    public async Task<Session> LoginAsync(string customId)
    {
        // Fails the test at once on any status but 200, so a caller that expects a refused login
        // has to post through Client itself.
        var r = await Client.PostAsJsonAsync("/v1/login", new { customId });
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        var json = await r.Content.ReadFromJsonAsync<JsonElement>();
        return new Session(this, json.GetProperty("playerId").GetString()!, json.GetProperty("sessionTicket").GetString()!,
            json.GetProperty("newlyCreated").GetBoolean());
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await factory.DisposeAsync();
    }
}

/// <summary>Makes every request arrive from one peer address (the in-process server has none).</summary>
public sealed class RemoteAddress(System.Net.IPAddress address) : Microsoft.AspNetCore.Hosting.IStartupFilter
{
    /// <summary>
    /// The middleware is added before next(app) builds the rest of the pipeline, so it runs first
    /// and later steps, such as limits per address, already see the address.
    /// </summary>
    public Action<Microsoft.AspNetCore.Builder.IApplicationBuilder> Configure(Action<Microsoft.AspNetCore.Builder.IApplicationBuilder> next) => app =>
    {
        app.Use(rest => ctx =>
        {
            ctx.Connection.RemoteIpAddress = address;
            return rest(ctx);
        });
        next(app);
    };
}

/// <summary>A logged-in player: sends requests with its ticket.</summary>
public sealed record Session(TestHost Host, string PlayerId, string Ticket, bool NewlyCreated)
{
    public Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, object? body = null)
    {
        var req = new HttpRequestMessage(method, path);
        // The ticket is set on the request and not on the shared client, so several sessions of
        // one host do not overwrite each other's login.
        req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Ticket);
        // Without a body the request has no content at all, not a JSON null.
        if (body != null) req.Content = JsonContent.Create(body);
        return Host.Client.SendAsync(req);
    }

    public Task<HttpResponseMessage> GetAsync(string path) => SendAsync(HttpMethod.Get, path);

    public async Task<JsonElement> GetJsonAsync(string path)
    {
        // The status is checked before parsing, so an error reply shows up as a wrong status and
        // not as a JSON failure.
        var r = await GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        return await r.Content.ReadFromJsonAsync<JsonElement>();
    }

    public async Task PostScoreAsync(string statistic, long value)
    {
        // The service takes a list, so a single score goes out as
        // {"statistics":[{"name":"x","value":5}]}.
        var r = await SendAsync(HttpMethod.Post, "/v1/statistics", new { statistics = new[] { new { name = statistic, value } } });
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
    }

    /// <summary>
    /// Returns the response unchecked, so that a test can also assert a refused name.
    /// </summary>
    public Task<HttpResponseMessage> RenameAsync(string name) =>
        SendAsync(HttpMethod.Put, "/v1/account/display-name", new { displayName = name });
}
