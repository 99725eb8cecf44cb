/*
 * Builds the web application: layered configuration, singleton services, compression, rate limits
 * and the request pipeline. A request passes Measure, compression, routing, CheckAccess and the
 * rate limiter before its endpoint runs, and that order matters: CheckAccess needs the endpoint
 * that routing chose, and the player policy needs the player that CheckAccess found. Beside the
 * pipeline, StoreHost opens the store, fills the boards through the change feed and sweeps expired
 * sessions until StopAsync cancels both background tasks.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Configuration.Json;
using Microsoft.AspNetCore.ResponseCompression;
using StairShot.Backend.Api;
using StairShot.Backend.Observability;
using StairShot.Backend.Ranking;
using StairShot.Backend.Sessions;
using StairShot.Backend.Storage;

namespace StairShot.Backend;

/// <summary>
/// Keys under which Build registers its policies. The rate limiter throws for an endpoint that
/// names an unregistered policy, so a key and its registration have to change together.
/// </summary>
internal static class RateLimits
{
    public const string Player = "player";
    public const string Login = "login";
    public const string Anonymous = "anonymous";
}

public static class BackendApp
{
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        // The defaults beside the executable apply whatever the working directory; every other source wins over them.
        var defaults = new JsonConfigurationSource { Path = Path.Combine(AppContext.BaseDirectory, "appsettings.json"), Optional = true };
        // The path is absolute, and the default provider, rooted at the content root, does not
        // serve absolute paths. This call makes a provider for the file's own directory; without
        // it the optional file would be skipped silently.
        defaults.ResolveFileProvider();
        builder.Configuration.Sources.Insert(0, defaults);
        // The prefix is stripped and a double underscore stands for the colon, so
        // STAIRSHOT_Storage__Engine sets Storage:Engine.
        builder.Configuration.AddEnvironmentVariables("STAIRSHOT_");
        // Command-line switches win over the prefixed environment variables added above.
        builder.Configuration.AddCommandLine(args);
        // Settings are read from the final configuration, so hosts that add sources late (tests) are seen too.
        var services = builder.Services;
        // The factory runs on first use. Build itself resolves the settings right after building
        // the container, so an invalid value throws there and stops the start.
        services.AddSingleton(sp => BackendSettings.From(sp.GetRequiredService<IConfiguration>()));
        services.AddOptions<KestrelServerOptions>().Configure<BackendSettings>((k, settings) =>
        {
            k.AddServerHeader = false;
            // Kestrel has one limit for the whole server, so it must fit the larger of the two.
            // With the defaults that is max(16384, 4194304) + 1024 = 4195328 bytes.
            k.Limits.MaxRequestBodySize = Math.Max(settings.MaxBodyBytes, settings.MaxMetaFileBytes) + 1024;
        });
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton<IGameStore>(sp => CreateStore(sp.GetRequiredService<BackendSettings>(), sp.GetRequiredService<ILoggerFactory>()));
        services.AddSingleton<Boards>();
        services.AddSingleton<SessionService>();
        services.AddSingleton<Metrics>();
        // Hosted services start in registration order and the web server's own is added last, so
        // by default StartAsync must finish before Kestrel listens.
        services.AddHostedService<StoreHost>();
        // Resolvers are asked in order, so at index 0 this one answers first for the types it
        // knows and the later ones serve the rest.
        services.ConfigureHttpJsonOptions(o => o.SerializerOptions.TypeInfoResolverChain.Insert(0, ApiJson.Api));

        services.AddResponseCompression(o =>
        {
            o.EnableForHttps = true;
            // When a client accepts both encodings with equal quality, the provider registered
            // first wins, so Brotli goes before Gzip.
            o.Providers.Add<BrotliCompressionProvider>();
            o.Providers.Add<GzipCompressionProvider>();
            // Replaces the default list, so responses of other content types are sent
            // uncompressed.
            o.MimeTypes = ["application/json", "text/plain"];
        });
        services.Configure<BrotliCompressionProviderOptions>(o => o.Level = CompressionLevel.Fastest);
        services.Configure<GzipCompressionProviderOptions>(o => o.Level = CompressionLevel.Fastest);
        services.AddRequestDecompression();

        services.AddRateLimiter(o =>
        {
            // Requests without a player share the one bucket with key -1.
            o.AddPolicy(RateLimits.Player, ctx => Partition(Http.PlayerOrNull(ctx) ?? -1, SettingsOf(ctx).PlayerLimit));
            o.AddPolicy(RateLimits.Login, ctx => Partition(RemoteOf(ctx), SettingsOf(ctx).LoginLimit));
            o.AddPolicy(RateLimits.Anonymous, ctx => Partition(RemoteOf(ctx), SettingsOf(ctx).AnonymousLimit));
            o.OnRejected = async (rejected, ct) =>
            {
                var ctx = rejected.HttpContext;
                ctx.RequestServices.GetRequiredService<Metrics>().RateLimited();
                // Retry-After takes whole seconds, so the wait is rounded up and kept at 1 or
                // more: 2.3 s gives 3, 0.2 s gives 1, and a lease without the metadata also gives
                // 1.
                var seconds = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after)
                    ? Math.Max(1, (int)Math.Ceiling(after.TotalSeconds))
                    : 1;
                ctx.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                await Http.WriteErrorAsync(ctx, 429, ErrorCodes.RateLimited, $"Too many requests; try again in {seconds} s.");
            };
        });

        var app = builder.Build();
        var proxies = app.Services.GetRequiredService<BackendSettings>().TrustedProxies;
        if (proxies.Count > 0)
        {
            // Behind a load balancer every client would share its address, and so one login rate limit.
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
            // The option lists start with loopback entries. Clearing both leaves only the
            // configured networks able to supply a client address, and ForwardLimit 1 takes just
            // the last X-Forwarded-For entry.
            forwarded.KnownProxies.Clear();
            forwarded.KnownIPNetworks.Clear();
            foreach (var n in proxies) forwarded.KnownIPNetworks.Add(n);
            // Has to run before anything that reads RemoteIpAddress, which the login and anonymous
            // policies use as their key.
            app.UseForwardedHeaders(forwarded);
        }
        // Wraps the rest of the pipeline, so refusals by CheckAccess (401, 404) and the limiter
        // (429) are timed and counted as well, and exceptions from later steps reach its catch.
        app.Use(Measure);
        app.UseResponseCompression();
        app.UseRequestDecompression();
        app.UseRouting();
        app.Use(CheckAccess);
        app.UseRateLimiter();
        Endpoints.Map(app);
        return app;
    }

    /// <summary>
    /// Matches lower-case names because BackendSettings.From has trimmed and lower-cased the
    /// engine. The store is only constructed here; StoreHost opens it later with InitializeAsync.
    /// </summary>
    private static IGameStore CreateStore(BackendSettings settings, ILoggerFactory logs)
    {
        switch (settings.Engine)
        {
            case "sqlite":
                var sqlite = new SqliteGameStore(settings.DataDir);
                Log.SqlitePath(logs.CreateLogger("StairShot.Backend.Storage"), sqlite.DatabasePath);
                return sqlite;
            case "postgres":
            case "postgresql":
                // Null also covers a blank setting, which From turns into null.
                if (settings.PostgresConnection == null)
                    throw new InvalidOperationException("Storage:Engine is postgres but Storage:PostgresConnection is not set.");
                return new PostgresGameStore(settings.PostgresConnection, settings.PostgresSchema, logs.CreateLogger<PostgresGameStore>());
            default:
                throw new InvalidOperationException($"Unknown Storage:Engine '{settings.Engine}' (sqlite or postgres).");
        }
    }

    /// <summary>
    /// Gives each key its own token bucket, created when the key is first seen. With 10 permits, 1
    /// second and a burst of 40, a client can send 40 requests at once and then 10 per second.
    /// QueueLimit 0 refuses excess requests at once instead of holding them. A disabled limit
    /// yields a partition that lets everything through.
    /// </summary>
    private static RateLimitPartition<TKey> Partition<TKey>(TKey key, RateLimit limit) where TKey : notnull =>
        limit.Enabled
            ? RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = limit.Burst,
                TokensPerPeriod = limit.Permits,
                ReplenishmentPeriod = TimeSpan.FromSeconds(limit.PeriodSeconds),
                QueueLimit = 0,
                AutoReplenishment = true,
            })
            : RateLimitPartition.GetNoLimiter(key);

    /// <summary>
    /// Looked up per request because the policies are registered before the container exists.
    /// </summary>
    private static BackendSettings SettingsOf(HttpContext ctx) => ctx.RequestServices.GetRequiredService<BackendSettings>();

    /// <summary>
    /// Connections without an IP address, such as those of an in-process test server, share the key
    /// "local".
    /// </summary>
    private static string RemoteOf(HttpContext ctx) => ctx.Connection.RemoteIpAddress?.ToString() ?? "local";

    /// <summary>
    /// Times the request and turns an unhandled exception into a 500. Once the response has started
    /// its status can no longer change, so such exceptions, like cancellations, pass through and
    /// the request is not observed.
    /// </summary>
    private static async Task Measure(HttpContext ctx, RequestDelegate next)
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            await next(ctx);
        }
        catch (Exception e) when (!ctx.Response.HasStarted && e is not OperationCanceledException)
        {
            Log.RequestFailed(ctx.RequestServices.GetRequiredService<ILogger<Metrics>>(), e, ctx.Request.Method, ctx.Request.Path);
            // Drops the status, headers and buffered body the failed handler may have set, so the
            // error is not mixed with them.
            ctx.Response.Clear();
            await Http.WriteErrorAsync(ctx, 500, ErrorCodes.Internal, "The service failed to answer; try again later.");
        }
        // Read after next, because routing sets the endpoint further in. The name becomes a metric
        // label, so requests without a named endpoint share "unmatched" rather than adding a
        // series per URL.
        var name = ctx.GetEndpoint()?.Metadata.GetMetadata<EndpointNameMetadata>()?.EndpointName ?? "unmatched";
        ctx.RequestServices.GetRequiredService<Metrics>().Observe(name, ctx.Response.StatusCode, start);
    }

    /// <summary>Resolves the session ticket or operator key an endpoint needs, before the rate limiter partitions on it.</summary>
    private static async Task CheckAccess(HttpContext ctx, RequestDelegate next)
    {
        // Null when no route matched; both checks are then skipped and the request goes on to the
        // normal 404.
        var endpoint = ctx.GetEndpoint();
        if (endpoint?.Metadata.GetMetadata<RequiresSession>() != null)
        {
            var ticket = BearerTicket(ctx.Request);
            var sessions = ctx.RequestServices.GetRequiredService<SessionService>();
            if (await sessions.ValidateAsync(ticket, ctx.RequestAborted) is not { } player)
            {
                ctx.Response.Headers.WWWAuthenticate = "Bearer";
                await Http.WriteErrorAsync(ctx, 401, ErrorCodes.InvalidSession, "The session ticket is missing, unknown or expired; log in again.");
                return;
            }
            // Hands the player to the later steps of this request through the feature collection.
            ctx.Features.Set(new PlayerFeature(player));
        }
        else if (endpoint?.Metadata.GetMetadata<RequiresOperator>() != null)
        {
            var key = ctx.RequestServices.GetRequiredService<BackendSettings>().UsableOperatorKey;
            // Null when the key is unset or shorter than the minimum; both answer 404.
            if (key == null)
            {
                await Http.WriteErrorAsync(ctx, 404, ErrorCodes.NotFound, "Operator endpoints are switched off (Operator:Key is not set).");
                return;
            }
            if (!SameSecret(ctx.Request.Headers["X-Operator-Key"].ToString(), key))
            {
                Log.OperatorRefused(ctx.RequestServices.GetRequiredService<ILogger<RequiresOperator>>(),
                    ctx.Connection.RemoteIpAddress?.ToString() ?? "local");
                await Http.WriteErrorAsync(ctx, 401, ErrorCodes.InvalidOperatorKey, "The X-Operator-Key header is missing or wrong.");
                return;
            }
        }
        await next(ctx);
    }

    /// <summary>
    /// The scheme is matched without regard to case: "bearer abc" gives "abc", while a missing
    /// header or another scheme gives null.
    /// </summary>
    private static string? BearerTicket(HttpRequest req)
    {
        var header = req.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        return header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) ? header[scheme.Length..].Trim() : null;
    }

    /// <summary>Compares in constant time (hashing first so the lengths do not leak either).</summary>
    private static bool SameSecret(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(given)),
            SHA256.HashData(Encoding.UTF8.GetBytes(expected)));

    /// <summary>Opens the store, loads the boards before the server takes requests, and sweeps expired sessions.</summary>
    private sealed class StoreHost(IGameStore store, Boards boards, SessionService sessions, BackendSettings settings, ILogger<StoreHost> logger)
        : IHostedService
    {
        // Not disposed: the host may stop a service after disposing the container, and a stop must still work.
        private readonly CancellationTokenSource stop = new();
        /// <summary>
        /// Both tasks begin as completed, so StopAsync can await them even when StartAsync failed
        /// before starting them.
        /// </summary>
        private Task feed = Task.CompletedTask;
        private Task sweep = Task.CompletedTask;

        public async Task StartAsync(CancellationToken ct)
        {
            await store.InitializeAsync(ct);
            // Without this option, completing the source could run the rest of StartAsync inline
            // on the feed's own thread and hold the feed up.
            var loaded = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // The feed must outlive the start, so it gets the stop token and not ct.
            feed = Task.Run(() => store.RunFeedAsync(boards, loaded, stop.Token), CancellationToken.None);
            // Holds the start until the feed signals that the boards are loaded; the entry counts
            // logged below depend on it.
            await loaded.Task.WaitAsync(ct);
            if (settings.OperatorKey != null && settings.UsableOperatorKey == null)
                Log.OperatorKeyTooShort(logger, BackendSettings.MinOperatorKeyLength);
            Log.Started(logger, store.Engine, boards.Board(Statistics.Score).Count, boards.Board(Statistics.TimeModeScore).Count,
                settings.UsableOperatorKey != null ? "on" : "off");
            sweep = Task.Run(SweepLoop, CancellationToken.None);
        }

        /// <summary>
        /// Waits a full period before the first sweep. A failed sweep is logged and tried again at
        /// the next tick; cancelling the stop token ends the loop through the outer catch. Sweeps
        /// run one at a time, as the next tick is awaited only after the last sweep ends.
        /// </summary>
        private async Task SweepLoop()
        {
            using var timer = new PeriodicTimer(TimeSpan.FromMinutes(10));
            try
            {
                while (await timer.WaitForNextTickAsync(stop.Token))
                {
                    try
                    {
                        var n = await sessions.SweepAsync(stop.Token);
                        if (n > 0) Log.SessionsSwept(logger, n);
                    }
                    catch (Exception e) when (e is not OperationCanceledException)
                    {
                        Log.SweepFailed(logger, e);
                    }
                }
            }
            catch (OperationCanceledException)
            {
            }
        }

        /// <summary>
        /// Cancels first, since both tasks run until the token fires, then waits until they end or
        /// the host's ct expires. Cancellation is swallowed as the normal end; another exception
        /// from the feed surfaces here.
        /// </summary>
        public async Task StopAsync(CancellationToken ct)
        {
            await stop.CancelAsync();
            try
            {
                await Task.WhenAll(feed, sweep).WaitAsync(ct);
            }
            catch (OperationCanceledException)
            {
            }
        }
    }
}
