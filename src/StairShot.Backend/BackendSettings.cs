/*
 * Turns the configuration into one immutable settings object. From takes its fallbacks from an
 * empty instance, so the defaults live in the property initializers, except for the data
 * directory, which DefaultDataDir works out from the environment. Blank values generally count as
 * unset, while malformed numbers and proxy entries throw, so a typing error stops the service
 * instead of being ignored.
 */
using System.Globalization;

namespace StairShot.Backend;

/// <summary>Token-bucket settings of one rate-limit policy; a zero permit count switches it off.</summary>
public sealed record RateLimit(int Permits, int PeriodSeconds, int Burst)
{
    /// <summary>
    /// The token bucket limiter throws unless both its token limit and its tokens per period are
    /// positive, so a zero in either one has to bypass it.
    /// </summary>
    public bool Enabled => Permits > 0 && Burst > 0;
}

/// <summary>
/// The service's settings, read from the usual configuration sources (appsettings.json, environment
/// variables with or without the STAIRSHOT_ prefix, command-line switches such as --Storage:Engine=postgres).
/// </summary>
public sealed record BackendSettings
{
    public string Engine { get; init; } = "sqlite";
    /// <summary>
    /// Empty only on an instance made without From, which replaces a blank value with
    /// DefaultDataDir.
    /// </summary>
    public string DataDir { get; init; } = "";
    public string? PostgresConnection { get; init; }
    public string PostgresSchema { get; init; } = "stairshot";
    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromHours(24);
    public int SessionCacheLimit { get; init; } = 1_000_000;
    public string? OperatorKey { get; init; }
    public int MaxBodyBytes { get; init; } = 16 * 1024;
    public int MaxMetaFileBytes { get; init; } = 4 * 1024 * 1024;
    /// <summary>
    /// The arguments are permits, period in seconds and burst: 10 new tokens each second, in a
    /// bucket that holds 40.
    /// </summary>
    public RateLimit PlayerLimit { get; init; } = new(10, 1, 40);
    public RateLimit LoginLimit { get; init; } = new(20, 1, 100);
    public RateLimit AnonymousLimit { get; init; } = new(10, 1, 40);
    public bool MetricsEnabled { get; init; } = true;
    /// <summary>Proxies (addresses or CIDR networks) whose X-Forwarded-For names the real client.</summary>
    public IReadOnlyList<System.Net.IPNetwork> TrustedProxies { get; init; } = [];

    /// <summary>
    /// Counted in characters after trimming: a key of 15 leaves the operator endpoints off and logs
    /// a warning at start, one of 16 turns them on.
    /// </summary>
    public const int MinOperatorKeyLength = 16;

    /// <summary>The operator key when it is set and long enough; operator endpoints are off otherwise.</summary>
    public string? UsableOperatorKey =>
        OperatorKey is { Length: >= MinOperatorKeyLength } k ? k : null;

    /// <summary>
    /// Storage:PostgresConnection wins over the connection string named Postgres. An Engine set to
    /// blank stays empty and is refused by CreateStore. Metrics go off only for "false" in any
    /// case; other values leave them on. The default lifetime of 24 hours becomes a fallback of
    /// 1440 minutes.
    /// </summary>
    public static BackendSettings From(IConfiguration c)
    {
        var d = new BackendSettings();
        return new BackendSettings
        {
            Engine = (c["Storage:Engine"] ?? d.Engine).Trim().ToLowerInvariant(),
            DataDir = Nonempty(c["Storage:DataDir"]) ?? DefaultDataDir(),
            PostgresConnection = Nonempty(c["Storage:PostgresConnection"]) ?? Nonempty(c.GetConnectionString("Postgres")),
            PostgresSchema = Nonempty(c["Storage:PostgresSchema"]) ?? d.PostgresSchema,
            SessionLifetime = TimeSpan.FromMinutes(Number(c, "Sessions:LifetimeMinutes", (int)d.SessionLifetime.TotalMinutes, 1)),
            SessionCacheLimit = Number(c, "Sessions:CacheLimit", d.SessionCacheLimit, 0),
            OperatorKey = Nonempty(c["Operator:Key"]),
            MaxBodyBytes = Number(c, "Limits:MaxBodyBytes", d.MaxBodyBytes, 1024),
            MaxMetaFileBytes = Number(c, "Limits:MaxMetaFileBytes", d.MaxMetaFileBytes, 1024),
            PlayerLimit = Limit(c, "RateLimits:Player", d.PlayerLimit),
            LoginLimit = Limit(c, "RateLimits:Login", d.LoginLimit),
            AnonymousLimit = Limit(c, "RateLimits:Anonymous", d.AnonymousLimit),
            MetricsEnabled = !string.Equals(c["Metrics:Enabled"], "false", StringComparison.OrdinalIgnoreCase),
            TrustedProxies = Networks(c["Network:TrustedProxies"]),
        };
    }

    /// <summary>$XDG_DATA_HOME/stairshot-backend, else ~/.local/share/stairshot-backend.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative path is ignored, as the XDG specification asks; it would make the data
        // location depend on the working directory.
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "stairshot-backend");
    }

    private static List<System.Net.IPNetwork> Networks(string? text)
    {
        var list = new List<System.Net.IPNetwork>();
        foreach (var part in (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (System.Net.IPNetwork.TryParse(part, out var network)) list.Add(network);
            else if (System.Net.IPAddress.TryParse(part, out var address))
                list.Add(new System.Net.IPNetwork(address, address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? 32 : 128));
            else throw new InvalidOperationException($"Network:TrustedProxies: '{part}' is neither an address nor a CIDR network.");
        }
        return list;
    }

    private static string? Nonempty(string? v) => string.IsNullOrWhiteSpace(v) ? null : v.Trim();

    /// <summary>
    /// A blank value gives the fallback. Anything else must parse as an int of at least min, so
    /// "1,000", "2.5" and the overflowing "3000000000" all throw with the key in the message.
    /// </summary>
    private static int Number(IConfiguration c, string key, int fallback, int min)
    {
        var v = c[key];
        if (string.IsNullOrWhiteSpace(v)) return fallback;
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new InvalidOperationException($"The setting {key} must be a whole number of at least {min}.");
        return n;
    }

    /// <summary>
    /// Each part falls back on its own: setting only RateLimits:Player:Burst to 5 gives 10 permits,
    /// 1 second, burst 5. Permits and burst may be 0 to switch the limit off, but the period must
    /// be at least 1 because the limiter needs a positive one.
    /// </summary>
    private static RateLimit Limit(IConfiguration c, string key, RateLimit fallback) =>
        new(Number(c, key + ":Permits", fallback.Permits, 0),
            Number(c, key + ":PeriodSeconds", fallback.PeriodSeconds, 1),
            Number(c, key + ":Burst", fallback.Burst, 0));
}
