using System.IO.Compression;
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using StairShot.Engine.Threading;

namespace StairShot.Game.Online;

/// <summary>
/// HTTP client of the game's service. Requests run in the background; every answer is handed
/// to the main thread through the engine's dispatcher, so callbacks never race the frame.
/// Logs in with the install's custom id when it has no ticket, and once more when a ticket is refused.
/// </summary>
public sealed class BackendClient : IDisposable
{
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Reachability probes wait less than calls: start-up must not hang on a service that is away.</summary>
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(3);

    private const long MaxAnswerBytes = 1024 * 1024;

    private static readonly MediaTypeHeaderValue JsonType = new("application/json") { CharSet = "utf-8" };

    private readonly HttpClient http;
    private readonly MainThreadDispatcher dispatcher;
    private readonly string customId;
    private readonly object gate = new();
    private string? ticket;
    private Task<Outcome<LoginResult>>? login;
    private Task<bool>? probe;
    private int reachable; // 0 unknown, 1 no, 2 yes

    /// <param name="baseAddress">The service's address, for example http://127.0.0.1:5280.</param>
    /// <param name="customId">The install's login id (a secret of this install: it is never logged).</param>
    /// <param name="handler">The transport; a pooled keep-alive socket handler with decompression when null.</param>
    public BackendClient(Uri baseAddress, string customId, MainThreadDispatcher dispatcher, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        ArgumentException.ThrowIfNullOrEmpty(customId);
        this.dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        this.customId = customId;
        BaseAddress = baseAddress.AbsoluteUri.EndsWith('/') ? baseAddress : new Uri(baseAddress.AbsoluteUri + "/");
        http = new HttpClient(handler ?? CreateHandler())
        {
            BaseAddress = BaseAddress,
            Timeout = RequestTimeout,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
        http.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        http.DefaultRequestHeaders.ConnectionClose = false;
    }

    public Uri BaseAddress { get; }

    /// <summary>Raised on the main thread after every successful login, the silent ones too.</summary>
    public event Action<LoginResult>? LoggedIn;

    /// <summary>Whether a session ticket is held.</summary>
    public bool HasSession
    {
        get
        {
            lock (gate) return ticket != null;
        }
    }

    /// <summary>
    /// Whether the service answered last time it was asked. While it is unknown or was away, a
    /// new probe starts in the background (one at a time), so a service that comes up is noticed.
    /// </summary>
    public bool IsReachable
    {
        get
        {
            var known = Volatile.Read(ref reachable);
            if (known != 2) _ = ProbeAsync();
            return known == 2;
        }
    }

    /// <summary>Whether a look at the service is under way.</summary>
    public bool IsProbing
    {
        get
        {
            lock (gate) return probe is { IsCompleted: false };
        }
    }

    /// <summary>Asks the service whether it is there; <paramref name="done"/> runs on the main thread.</summary>
    public void CheckReachable(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var task = ProbeAsync();
        task.ContinueWith(t => dispatcher.Post(() => done(t.IsCompletedSuccessfully && t.Result)), TaskScheduler.Default);
    }

    public void Login(Action<LoginResult> onResult, Action<BackendError> onError) =>
        Deliver(LoginSharedAsync(null), onResult, onError);

    public void GetTitleData(Action<IReadOnlyDictionary<string, string>> onResult, Action<BackendError> onError) =>
        Deliver(SendAsync(HttpMethod.Get, "v1/title-data", null, null, BackendJson.Default.TitleDataResult), r => onResult(r.Data ?? new()), onError);

    public void GetAccountInfo(Action<AccountInfo> onResult, Action<BackendError> onError) =>
        Deliver(SendAsync(HttpMethod.Get, "v1/account", null, null, BackendJson.Default.AccountInfo), onResult, onError);

    public void UpdatePlayerStatistics(StatisticsRequest request, Action<IReadOnlyList<StatisticValue>> onResult, Action<BackendError> onError) =>
        Deliver(SendAsync(HttpMethod.Post, "v1/statistics", request, BackendJson.Default.StatisticsRequest, BackendJson.Default.StatisticsResult),
            r => onResult(r.Statistics ?? new()), onError);

    public void GetLeaderboard(string statistic, int maxResults, Action<LeaderboardResult> onResult, Action<BackendError> onError)
    {
        ArgumentException.ThrowIfNullOrEmpty(statistic);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxResults, 1);
        var path = FormattableString.Invariant($"v1/leaderboards/{Uri.EscapeDataString(statistic)}?start=0&max={maxResults}");
        Deliver(SendAsync(HttpMethod.Get, path, null, null, BackendJson.Default.LeaderboardResult), onResult, onError);
    }

    public void GetPlayerStatistics(IReadOnlyList<string> names, Action<IReadOnlyList<StatisticValue>> onResult, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(names);
        var path = "v1/statistics?names=" + string.Join(",", names.Select(Uri.EscapeDataString));
        Deliver(SendAsync(HttpMethod.Get, path, null, null, BackendJson.Default.StatisticsResult), r => onResult(r.Statistics ?? new()), onError);
    }

    public void UpdateDisplayName(string displayName, Action<string> onResult, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(displayName);
        Deliver(SendAsync(HttpMethod.Put, "v1/account/display-name", new DisplayNameRequest(displayName), BackendJson.Default.DisplayNameRequest,
            BackendJson.Default.DisplayNameResult), r => onResult(r.DisplayName), onError);
    }

    public void Dispose() => http.Dispose();

    /// <summary>Makes the client hold <paramref name="value"/> as its ticket (a ticket the service no longer knows, in tests).</summary>
    internal void ReplaceTicket(string value)
    {
        lock (gate) ticket = value;
    }

    internal static string TextForm(StatisticsRequest request) => JsonSerializer.Serialize(request, BackendJson.Default.StatisticsRequest);

    private static SocketsHttpHandler CreateHandler() => new()
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionIdleTimeout = TimeSpan.FromMinutes(1),
        ConnectTimeout = ProbeTimeout,
        UseCookies = false,
    };

    private void Deliver<T>(Task<Outcome<T>> task, Action<T> onResult, Action<BackendError> onError)
    {
        task.ContinueWith(t =>
        {
            var outcome = t.IsCompletedSuccessfully
                ? t.Result
                : Outcome<T>.Fail(new BackendError(0, "internal", t.Exception?.GetBaseException().Message ?? "cancelled"));
            dispatcher.Post(() =>
            {
                if (outcome.Error is { } error) onError(error);
                else onResult(outcome.Value!);
            });
        }, TaskScheduler.Default);
    }

    private Task<bool> ProbeAsync()
    {
        lock (gate)
        {
            if (probe is { IsCompleted: false }) return probe;
            return probe = Task.Run(ProbeOnceAsync);
        }
    }

    private async Task<bool> ProbeOnceAsync()
    {
        using var limit = new CancellationTokenSource(ProbeTimeout);
        bool ok;
        try
        {
            using var response = await http.GetAsync("health", limit.Token).ConfigureAwait(false);
            ok = response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            ok = false;
        }
        Volatile.Write(ref reachable, ok ? 2 : 1);
        return ok;
    }

    /// <summary>One login at a time: callers that need a ticket meanwhile wait for the same one.</summary>
    private Task<Outcome<LoginResult>> LoginSharedAsync(string? refusedTicket)
    {
        lock (gate)
        {
            if (login is { IsCompleted: false }) return login;
            // Someone else already logged in again after this ticket was refused: reuse theirs.
            if (refusedTicket != null && ticket != null && ticket != refusedTicket && login is { IsCompletedSuccessfully: true } done)
                return done;
            ticket = null;
            return login = LoginOnceAsync();
        }
    }

    private async Task<Outcome<LoginResult>> LoginOnceAsync()
    {
        var outcome = await ExchangeAsync(HttpMethod.Post, "v1/login", new LoginRequest(customId, true), BackendJson.Default.LoginRequest,
            BackendJson.Default.LoginResult, null).ConfigureAwait(false);
        if (outcome.Value is { } result)
        {
            lock (gate) ticket = result.SessionTicket;
            dispatcher.Post(() => LoggedIn?.Invoke(result));
        }
        return outcome;
    }

    private async Task<Outcome<T>> SendAsync<T>(HttpMethod method, string path, object? body, JsonTypeInfo? bodyType, JsonTypeInfo<T> answerType)
    {
        string? held;
        lock (gate) held = ticket;
        if (held == null)
        {
            var first = await LoginSharedAsync(null).ConfigureAwait(false);
            if (first.Error != null) return Outcome<T>.Fail(first.Error);
            held = first.Value!.SessionTicket;
        }
        var outcome = await ExchangeAsync(method, path, body, bodyType, answerType, held).ConfigureAwait(false);
        if (outcome.Error is not { Status: 401 }) return outcome;

        // The ticket expired (or the service forgot it): log in again, silently, and repeat once.
        var again = await LoginSharedAsync(held).ConfigureAwait(false);
        if (again.Error != null) return Outcome<T>.Fail(again.Error);
        return await ExchangeAsync(method, path, body, bodyType, answerType, again.Value!.SessionTicket).ConfigureAwait(false);
    }

    private async Task<Outcome<T>> ExchangeAsync<T>(HttpMethod method, string path, object? body, JsonTypeInfo? bodyType, JsonTypeInfo<T> answerType, string? bearer)
    {
        using var request = new HttpRequestMessage(method, path);
        if (bearer != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        if (body != null && bodyType != null) request.Content = Compressed(JsonSerializer.SerializeToUtf8Bytes(body, bodyType));
        try
        {
            using var response = await http.SendAsync(request).ConfigureAwait(false);
            Volatile.Write(ref reachable, 2);
            var bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode) return Outcome<T>.Fail(Refusal(status, bytes));
            var value = JsonSerializer.Deserialize(bytes, answerType);
            return value == null
                ? Outcome<T>.Fail(new BackendError(status, "invalid_answer", "The service sent an empty answer."))
                : Outcome<T>.Ok(value);
        }
        catch (JsonException e)
        {
            return Outcome<T>.Fail(new BackendError(200, "invalid_answer", "The service's answer is not understood: " + e.Message));
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            Volatile.Write(ref reachable, 1);
            var why = e is OperationCanceledException ? $"no answer within {RequestTimeout.TotalSeconds:0} s" : e.Message;
            return Outcome<T>.Fail(new BackendError(0, BackendError.NoAnswer, "The service did not answer: " + why));
        }
    }

    private static BackendError Refusal(int status, byte[] bytes)
    {
        ErrorBody? body = null;
        try
        {
            if (bytes.Length > 0) body = JsonSerializer.Deserialize(bytes, BackendJson.Default.ErrorBody);
        }
        catch (JsonException)
        {
        }
        var code = string.IsNullOrEmpty(body?.Error) ? "http_" + status.ToString(System.Globalization.CultureInfo.InvariantCulture) : body.Error;
        var message = string.IsNullOrEmpty(body?.Message) ? FormattableString.Invariant($"HTTP {status}") : body.Message;
        return new BackendError(status, code, message);
    }

    // Bodies go out gzip-compressed; the service decompresses them.
    private static ByteArrayContent Compressed(byte[] json)
    {
        using var buffer = new MemoryStream();
        using (var gzip = new GZipStream(buffer, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(json);
        var content = new ByteArrayContent(buffer.ToArray());
        content.Headers.ContentType = JsonType;
        content.Headers.ContentEncoding.Add("gzip");
        return content;
    }

    private readonly record struct Outcome<T>(T? Value, BackendError? Error)
    {
        public static Outcome<T> Ok(T value) => new(value, null);

        public static Outcome<T> Fail(BackendError error) => new(default, error);
    }
}
