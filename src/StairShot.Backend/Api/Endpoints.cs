/*
 * Maps the HTTP routes and holds their handlers. Map attaches session and operator markers and
 * rate-limit policies as metadata; the handlers do not check them, but read the player from a
 * request feature that must be set earlier in the pipeline. A typical handler validates its input,
 * returns an error at the first failure, calls the store and then answers. Scores and names live
 * both in the store and in Boards: the store is written first, and Boards is told once it has
 * accepted the change. Statistics and leaderboard reads are answered from Boards without asking
 * the store.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using StairShot.Backend.Observability;
using StairShot.Backend.Players;
using StairShot.Backend.Ranking;
using StairShot.Backend.Sessions;
using StairShot.Backend.Storage;

namespace StairShot.Backend.Api;

internal static partial class Endpoints
{
    /// <summary>
    /// Upper limit of max in a leaderboard query, and with it the limit on what LeaderboardPage
    /// rents: at most 101 slots are asked for per array.
    /// </summary>
    public const int MaxPage = 100;
    /// <summary>
    /// Used when a leaderboard query leaves max out or empty.
    /// </summary>
    public const int DefaultPage = 50;

    /// <summary>
    /// Setting and deleting share this pattern, so a key that can be stored can also be removed.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$")]
    private static partial Regex TitleKeyPattern();

    /// <summary>
    /// The second argument makes invalid bytes throw instead of becoming replacement characters.
    /// PutMetaFile needs that exception to refuse a body that is not UTF-8.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>
    /// Metadata and rate limits set on a group reach the routes mapped on that group, so the group
    /// a route is added to decides whether it needs a session or an operator.
    /// </summary>
    public static void Map(WebApplication app)
    {
        var v1 = app.MapGroup("/v1");

        v1.MapPost("/login", Login).WithName("login").RequireRateLimiting(RateLimits.Login);

        // The empty prefix leaves the paths directly under /v1; the group exists to carry the
        // session marker and the player rate limit.
        var player = v1.MapGroup("").WithMetadata(new RequiresSession()).RequireRateLimiting(RateLimits.Player);
        player.MapGet("/title-data", GetTitleData).WithName("title_data");
        player.MapGet("/account", GetAccount).WithName("account");
        player.MapPut("/account/display-name", SetDisplayName).WithName("display_name");
        player.MapPost("/statistics", UpdateStatistics).WithName("statistics_update");
        player.MapGet("/statistics", GetStatistics).WithName("statistics");
        player.MapGet("/leaderboards/{statistic}", GetLeaderboard).WithName("leaderboard");

        // Mapped on v1 rather than on the player group, so it can be fetched without a session.
        v1.MapGet("/meta-file", GetMetaFile).WithName("meta_file").RequireRateLimiting(RateLimits.Anonymous);

        var op = v1.MapGroup("/operator").WithMetadata(new RequiresOperator()).RequireRateLimiting(RateLimits.Anonymous);
        op.MapPut("/title-data/{key}", SetTitleData).WithName("operator_title_data_set");
        op.MapDelete("/title-data/{key}", DeleteTitleData).WithName("operator_title_data_delete");
        op.MapPut("/meta-file", PutMetaFile).WithName("operator_meta_file");

        // Health and metrics hang on the app itself, so they have no version prefix and take no
        // marker or policy from the groups above.
        app.MapGet("/health", Health).WithName("health");
        app.MapGet("/metrics", MetricsText).WithName("metrics");
    }

    /// <summary>
    /// Logs in by custom id, creating the account if allowed, and then issues a session ticket. The
    /// order matters, as the ticket is issued for the player id that the store returns.
    /// </summary>
    private static async Task<IResult> Login(HttpContext ctx, IGameStore store, SessionService sessions, BackendSettings settings, ILogger<SessionService> logger)
    {
        var ct = ctx.RequestAborted;
        var (req, error) = await Http.ReadJsonAsync(ctx.Request, settings.MaxBodyBytes, ApiJson.Api.LoginRequest, ct);
        if (error != null) return error;
        // ReadJsonAsync gives either a value or an error, so req cannot be null once the error has
        // been ruled out.
        if (!PlayerRules.IsValidCustomId(req!.CustomId))
            return Http.Error(400, ErrorCodes.InvalidCustomId, "customId must be 6 to 128 visible ASCII characters.");
        // The store is handed a hash of the custom id, not the id itself. A null result means no
        // account matched and none was to be created.
        var login = await store.LoginAsync(PlayerRules.HashCustomId(req.CustomId!), req.CreateAccount ?? true, sessions.NowUs, ct);
        if (login is not { } l) return Http.Error(404, ErrorCodes.AccountNotFound, "No account has this custom id.");
        var ticket = await sessions.IssueAsync(l.PlayerId, ct);
        var id = PlayerRules.FormatPlayerId(l.PlayerId);
        if (l.Created) Log.AccountCreated(logger, id);
        return Http.Ok(new LoginResponse(id, l.Created, ticket.Ticket, ticket.ExpiresAt), ApiJson.Api.LoginResponse);
    }

    /// <summary>
    /// Loads all title data and filters it here. Requested keys that do not exist are left out
    /// without an error: asking for a,b when only a exists answers with a alone.
    /// </summary>
    private static async Task<IResult> GetTitleData(HttpContext ctx, IGameStore store)
    {
        var all = await store.GetTitleDataAsync(ctx.RequestAborted);
        var keys = Http.ListParameter(ctx.Request, "keys");
        // Assigning through the indexer lets a key that was requested twice collapse into one
        // entry, where Add would throw.
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        if (keys.Count == 0)
        {
            foreach (var (k, v) in all) data[k] = v;
        }
        else
        {
            foreach (var k in keys)
                if (all.TryGetValue(k, out var v)) data[k] = v;
        }
        return Http.Ok(new TitleDataResponse(data), ApiJson.Api.TitleDataResponse);
    }

    /// <summary>
    /// A session does not prove that the account still exists, so a null from the store is answered
    /// with 404.
    /// </summary>
    private static async Task<IResult> GetAccount(HttpContext ctx, IGameStore store)
    {
        var account = await store.GetAccountAsync(Http.Player(ctx), ctx.RequestAborted);
        if (account == null) return Http.Error(404, ErrorCodes.NotFound, "The account no longer exists.");
        return Http.Ok(new AccountResponse(PlayerRules.FormatPlayerId(account.PlayerId), account.DisplayName, SessionService.FromUs(account.CreatedAtUs)),
            ApiJson.Api.AccountResponse);
    }

    private static async Task<IResult> SetDisplayName(HttpContext ctx, IGameStore store, Boards boards, BackendSettings settings, ILogger<Boards> logger)
    {
        var ct = ctx.RequestAborted;
        var (req, error) = await Http.ReadJsonAsync(ctx.Request, settings.MaxBodyBytes, ApiJson.Api.DisplayNameRequest, ct);
        if (error != null) return error;
        // NormalizeName yields null for a name it refuses, otherwise a pair: name is stored, shown
        // and returned, while key goes only to the store.
        if (PlayerRules.NormalizeName(req!.DisplayName) is not var (name, key))
            return Http.Error(400, ErrorCodes.InvalidName,
                "A display name has 3 to 25 characters after trimming, no control characters, and does not look like a player id.");
        var player = Http.Player(ctx);
        // Only the failures are listed, and any other result falls through to success. A new
        // failure value in NameChange therefore needs its own case here.
        switch (await store.SetDisplayNameAsync(player, name, key, ct))
        {
            case NameChange.Taken:
                return Http.Error(409, ErrorCodes.NameTaken, "Another player already has this name.");
            case NameChange.NoAccount:
                return Http.Error(404, ErrorCodes.NotFound, "The account no longer exists.");
        }
        // Must stay after the switch, or the boards would show a name that the store had refused.
        boards.NameChanged(player, name);
        Log.NameChanged(logger, PlayerRules.FormatPlayerId(player), name);
        return Http.Ok(new DisplayNameResponse(name), ApiJson.Api.DisplayNameResponse);
    }

    /// <summary>
    /// Works in two passes: the first validates the whole list, the second writes. A bad last entry
    /// thus rejects the request before any score has been stored.
    /// </summary>
    private static async Task<IResult> UpdateStatistics(HttpContext ctx, IGameStore store, Boards boards, SessionService sessions, BackendSettings settings)
    {
        var ct = ctx.RequestAborted;
        var (req, error) = await Http.ReadJsonAsync(ctx.Request, settings.MaxBodyBytes, ApiJson.Api.StatisticsRequest, ct);
        if (error != null) return error;
        var updates = req!.Statistics;
        // Each statistic may appear once, so a list longer than the number of known statistics
        // cannot be valid.
        if (updates == null || updates.Count == 0 || updates.Count > Statistics.Names.Length)
            return Http.Error(400, ErrorCodes.InvalidRequest, $"statistics must list 1 to {Statistics.Names.Length} updates.");
        var boardIds = new int[updates.Count];
        for (var i = 0; i < updates.Count; i++)
        {
            var u = updates[i];
            if (u.Name == null || Statistics.Find(u.Name) is not { } board)
                return Http.Error(400, ErrorCodes.UnknownStatistic, "Known statistics: " + string.Join(", ", Statistics.Names) + ".");
            // Catches a missing value and a negative one. A number too large for a long has
            // already failed in ReadJsonAsync as invalid JSON for this shape.
            if (u.Value is not { } v || v < 0)
                return Http.Error(400, ErrorCodes.InvalidValue, "A statistic value is a whole number from 0 to 9223372036854775807.");
            // Searches only the i slots filled so far. The rest still hold 0, which is also a real
            // board id: with two updates, an unlimited search would find 0 in the untouched array
            // and report the first update as a duplicate.
            if (Array.IndexOf(boardIds, board, 0, i) >= 0)
                return Http.Error(400, ErrorCodes.InvalidRequest, "Each statistic may appear once.");
            boardIds[i] = board;
        }
        var player = Http.Player(ctx);
        var kept = new List<StatisticValue>(updates.Count);
        for (var i = 0; i < updates.Count; i++)
        {
            var board = boards.Board(boardIds[i]);
            var value = updates[i].Value!.Value;
            // The kept value only rises, so a post at or under what this instance holds cannot change the store.
            var known = board.Find(player);
            // No known entry means that any value goes to the store, 0 included. If the board
            // holds 500, posts of 300 or 500 skip the store and 501 goes through.
            if (known is not { } k || value > k.Entry.Value)
            {
                var row = new ScoreRow(boardIds[i], player, value, sessions.NowUs);
                // The board changes only if the store took the row.
                if (await store.OfferScoreAsync(row, ct)) boards.ScoreChanged(row);
            }
            // Answers with what the board holds now, not with what was posted: a post of 300
            // against a held 500 returns 500. The posted value is the fallback when the board has
            // no entry for the player.
            kept.Add(new StatisticValue(Statistics.Names[boardIds[i]], board.Find(player)?.Entry.Value ?? value));
        }
        return Http.Ok(new StatisticsResponse(kept), ApiJson.Api.StatisticsResponse);
    }

    /// <summary>
    /// Without names, covers all statistics in board order; otherwise follows the requested order,
    /// and one unknown name fails the whole request. A statistic without an entry for the player is
    /// left out rather than reported as 0.
    /// </summary>
    private static IResult GetStatistics(HttpContext ctx, Boards boards)
    {
        var names = Http.ListParameter(ctx.Request, "names");
        var ids = new List<int>();
        if (names.Count == 0) ids.AddRange(Enumerable.Range(0, Statistics.Names.Length));
        foreach (var n in names)
        {
            if (Statistics.Find(n) is not { } id)
                return Http.Error(400, ErrorCodes.UnknownStatistic, "Known statistics: " + string.Join(", ", Statistics.Names) + ".");
            ids.Add(id);
        }
        var player = Http.Player(ctx);
        var list = new List<StatisticValue>();
        foreach (var id in ids)
            if (boards.Board(id).Find(player) is { } e)
                list.Add(new StatisticValue(Statistics.Names[id], e.Entry.Value));
        return Http.Ok(new StatisticsResponse(list), ApiJson.Api.StatisticsResponse);
    }

    /// <summary>
    /// Validates the query and works out the page start; the rows are read later, when the returned
    /// LeaderboardPage executes.
    /// </summary>
    private static IResult GetLeaderboard(HttpContext ctx, string statistic, Boards boards)
    {
        if (Statistics.Find(statistic) is not { } id)
            return Http.Error(404, ErrorCodes.UnknownStatistic, "Known statistics: " + string.Join(", ", Statistics.Names) + ".");
        var q = ctx.Request.Query;
        // A parameter given twice is joined with a comma when converted to a string, so it fails
        // to parse and ends in this 400.
        if (!TryNumber(q["start"], 0, out var start) || start < 0)
            return Http.Error(400, ErrorCodes.InvalidRequest, "start is a position from 0.");
        if (!TryNumber(q["max"], DefaultPage, out var max) || max < 1 || max > MaxPage)
            return Http.Error(400, ErrorCodes.InvalidRequest, $"max is a count from 1 to {MaxPage}.");
        var board = boards.Board(id);
        var me = board.Find(Http.Player(ctx));
        // With max 50, a player at position 120 of 1000 gets start 95, the smaller of 95 and 950.
        // On a board of 130 the start is 80, so the last page stays full. Position 3 gives -22,
        // raised to 0, as is the negative result of a board smaller than the page. A player
        // without an entry keeps the start that was asked for.
        if (string.Equals(q["around"], "player", StringComparison.Ordinal) && me is { } m)
            start = Math.Max(0, Math.Min(m.Position - max / 2, board.Count - max)); // a full page, the player near its middle
        return new LeaderboardPage(Statistics.Names[id], board, boards, start, (int)max, me);
    }

    /// <summary>
    /// Writes a leaderboard answer straight into the response: this is the most frequent call, and building
    /// records and id strings for every row was most of the service's garbage.
    /// </summary>
    private sealed class LeaderboardPage(string statistic, RankedBoard board, Boards boards, long start, int max, RankedEntry? me) : IResult
    {
        /// <summary>
        /// Takes the encoder of the API context, so display names are escaped here just as in the
        /// answers that go through the serializer.
        /// </summary>
        private static readonly JsonWriterOptions WriterOptions = new() { Encoder = ApiJson.Api.Options.Encoder };

        public async Task ExecuteAsync(HttpContext ctx)
        {
            // One slot more than the page, so that the player's own row can sit behind it and have
            // its name looked up in the same call.
            var entries = ArrayPool<RankedEntry>.Shared.Rent(max + 1);
            var names = ArrayPool<string?>.Shared.Rent(max + 1);
            try
            {
                // n is the number of rows found, at most max. With a full page of 50, the player's
                // row lands at index 50, the extra slot. Rented arrays may be longer than
                // requested and hold old data, so the code works on slices of known length.
                var n = board.Page(start, entries.AsSpan(0, max));
                if (me is { } mine) entries[n] = mine;
                boards.NamesOf(entries.AsSpan(0, me != null ? n + 1 : n), names);
                ctx.Response.ContentType = "application/json; charset=utf-8";
                // An index of -1 tells Write that the player has no entry, which becomes a JSON
                // null.
                Write(ctx.Response.BodyWriter, entries.AsSpan(0, n), names, me != null ? n : -1);
                // Write only fills the pipe's buffer; this sends it and stops if the client goes
                // away.
                await ctx.Response.BodyWriter.FlushAsync(ctx.RequestAborted);
            }
            finally
            {
                ArrayPool<RankedEntry>.Shared.Return(entries);
                // Cleared because the pooled array would otherwise keep the name strings alive.
                ArrayPool<string?>.Shared.Return(names, clearArray: true);
            }
        }

        private void Write(System.IO.Pipelines.PipeWriter output, ReadOnlySpan<RankedEntry> page, string?[] names, int meIndex)
        {
            // Disposing the writer at the end of this method pushes its remaining bytes into the
            // pipe, which has to happen before the caller flushes.
            using var w = new Utf8JsonWriter(output, WriterOptions);
            w.WriteStartObject();
            w.WriteString("statistic", statistic);
            w.WriteNumber("total", board.Count);
            w.WriteNumber("start", start);
            w.WriteStartArray("entries");
            for (var i = 0; i < page.Length; i++) WriteEntry(w, page[i], names[i]);
            w.WriteEndArray();
            if (meIndex >= 0)
            {
                w.WritePropertyName("player");
                WriteEntry(w, me!.Value, names[meIndex]);
            }
            else
            {
                w.WriteNull("player");
            }
            w.WriteEndObject();
        }

        private static void WriteEntry(Utf8JsonWriter w, RankedEntry e, string? name)
        {
            // X16 pads to exactly 16 hex digits, so the span is always filled: id 255 becomes
            // 00000000000000FF. The stack space is released when this method returns; allocated
            // inside the row loop of Write, it would pile up until the page was done.
            Span<char> id = stackalloc char[16];
            e.Entry.PlayerId.TryFormat(id, out _, "X16", CultureInfo.InvariantCulture);
            w.WriteStartObject();
            w.WriteString("playerId", id);
            if (name == null) w.WriteNull("displayName"); else w.WriteString("displayName", name);
            w.WriteNumber("value", e.Entry.Value);
            w.WriteNumber("position", e.Position);
            w.WriteEndObject();
        }
    }

    /// <summary>
    /// A missing or empty text counts as the fallback. NumberStyles.None accepts digits only, so
    /// -1, +5, a padded number or one beyond the range of long returns false.
    /// </summary>
    private static bool TryNumber(string? text, long fallback, out long value)
    {
        if (string.IsNullOrEmpty(text))
        {
            value = fallback;
            return true;
        }
        return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    private static async Task<IResult> GetMetaFile(HttpContext ctx, IGameStore store)
    {
        var file = await store.GetMetaFileAsync(ctx.RequestAborted);
        if (file == null) return Http.Error(404, ErrorCodes.NoMetaFile, "No meta file has been uploaded.");
        var etag = "\"" + file.Sha256Hex + "\"";
        // Set before the comparison so that the 304 answer carries both headers too.
        ctx.Response.Headers.ETag = etag;
        // no-cache lets a client keep its copy but makes it ask again before each use, which the
        // tag check below can answer without a body.
        ctx.Response.Headers.CacheControl = "no-cache";
        // The header may be repeated, and each value may list several tags, so each part is
        // compared on its own, quotes included.
        if (ctx.Request.Headers.IfNoneMatch.Any(v => v != null && v.Split(',').Any(t => t.Trim() == etag)))
            return Results.StatusCode(304);
        return Results.Bytes(file.Content, "text/plain; charset=utf-8", lastModified: SessionService.FromUs(file.UpdatedAtUs));
    }

    private static async Task<IResult> SetTitleData(HttpContext ctx, string key, IGameStore store, SessionService sessions, BackendSettings settings, ILogger<BackendSettings> logger)
    {
        // Checked before the body is read, so a bad key is refused without reading it.
        if (!TitleKeyPattern().IsMatch(key))
            return Http.Error(400, ErrorCodes.InvalidKey, "A title-data key is 1 to 64 of A-Z, a-z, 0-9, '_', '.', '-'.");
        var (req, error) = await Http.ReadJsonAsync(ctx.Request, settings.MaxBodyBytes, ApiJson.Api.TitleDataValueRequest, ctx.RequestAborted);
        if (error != null) return error;
        // Only a missing or null value is refused; an empty text is stored like any other.
        if (req!.Value == null) return Http.Error(400, ErrorCodes.InvalidValue, "value is required (a text).");
        await store.SetTitleDataAsync(key, req.Value, sessions.NowUs, ctx.RequestAborted);
        // Logs the length of the value, not its text.
        Log.TitleDataSet(logger, key, req.Value.Length);
        return Results.NoContent();
    }

    private static async Task<IResult> DeleteTitleData(HttpContext ctx, string key, IGameStore store, ILogger<BackendSettings> logger)
    {
        if (!TitleKeyPattern().IsMatch(key))
            return Http.Error(400, ErrorCodes.InvalidKey, "A title-data key is 1 to 64 of A-Z, a-z, 0-9, '_', '.', '-'.");
        // The store reports whether there was something to delete, so repeating a successful
        // delete gives 404.
        if (!await store.DeleteTitleDataAsync(key, ctx.RequestAborted))
            return Http.Error(404, ErrorCodes.NotFound, "No title data has this key.");
        Log.TitleDataRemoved(logger, key);
        return Results.NoContent();
    }

    private static async Task<IResult> PutMetaFile(HttpContext ctx, IGameStore store, SessionService sessions, BackendSettings settings, ILogger<BackendSettings> logger)
    {
        // Uses its own size limit instead of MaxBodyBytes, and takes the raw bytes because the
        // body is text, not JSON.
        var (body, error) = await Http.ReadBodyAsync(ctx.Request, settings.MaxMetaFileBytes, ctx.RequestAborted);
        if (error != null) return error;
        try
        {
            // GetCharCount checks the encoding without building a string. Its decoding exception
            // derives from ArgumentException, so an empty body and invalid UTF-8 meet in the same
            // catch.
            if (body!.Length == 0 || StrictUtf8.GetCharCount(body) == 0) throw new ArgumentException("empty");
        }
        catch (ArgumentException)
        {
            return Http.Error(400, ErrorCodes.InvalidMetaFile, "The meta file must be non-empty UTF-8 text.");
        }
        // The hash is stored with the file and also returned as the tag; GetMetaFile quotes the
        // stored hash in the same way, so the two answers agree.
        var sha = Convert.ToHexStringLower(SHA256.HashData(body));
        await store.PutMetaFileAsync(new MetaFileRecord(body, sha, sessions.NowUs), ctx.RequestAborted);
        Log.MetaFileUploaded(logger, body.Length, sha);
        ctx.Response.Headers.ETag = "\"" + sha + "\"";
        return Results.NoContent();
    }

    private static async Task<IResult> Health(HttpContext ctx, IGameStore store)
    {
        bool ok;
        try
        {
            // Cancels the ping when the client disconnects or after five seconds, whichever comes
            // first, so a hanging store cannot hold the check open if it honours the token.
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted);
            timeout.CancelAfter(TimeSpan.FromSeconds(5));
            ok = await store.PingAsync(timeout.Token);
        }
        catch (Exception e) when (e is not OperationCanceledException || !ctx.RequestAborted.IsCancellationRequested)
        {
            // Reached when the store fails or the five seconds run out. A cancellation caused by
            // the client leaving passes the filter and propagates, as nobody is waiting for the
            // answer.
            ok = false;
        }
        return ok
            ? Http.Ok(new HealthResponse("ok", store.Engine), ApiJson.Api.HealthResponse)
            : Results.Json(new HealthResponse(ErrorCodes.Unavailable, store.Engine), ApiJson.Api.HealthResponse, statusCode: 503);
    }

    private static IResult MetricsText(Metrics metrics, Boards boards, SessionService sessions, BackendSettings settings)
    {
        if (!settings.MetricsEnabled) return Http.Error(404, ErrorCodes.NotFound, "Metrics are switched off.");
        // These values are sampled at each request and handed to Render, so no other code here has
        // to keep them current.
        var text = metrics.Render([
            ("stairshot_board_entries_score", "Entries on the Score board.", boards.Board(Statistics.Score).Count),
            ("stairshot_board_entries_time_mode_score", "Entries on the TimeModeScore board.", boards.Board(Statistics.TimeModeScore).Count),
            ("stairshot_sessions_cached", "Valid sessions held in memory.", sessions.CachedCount),
            ("dotnet_gc_collections_gen0", "Garbage collections of generation 0 so far.", GC.CollectionCount(0)),
            ("dotnet_gc_collections_gen1", "Garbage collections of generation 1 so far.", GC.CollectionCount(1)),
            ("dotnet_gc_collections_gen2", "Garbage collections of generation 2 so far.", GC.CollectionCount(2)),
            ("dotnet_gc_pause_seconds_total", "Time the garbage collector paused the process.", GC.GetTotalPauseDuration().TotalSeconds),
            ("dotnet_gc_heap_bytes", "Managed heap size after the last collection.", GC.GetGCMemoryInfo().HeapSizeBytes),
            ("dotnet_threadpool_threads", "Thread-pool threads.", ThreadPool.ThreadCount),
            ("dotnet_gc_allocated_bytes_total", "Bytes allocated on the managed heap so far.", GC.GetTotalAllocatedBytes()),
        ]);
        // This content type announces the Prometheus text format.
        return Results.Text(text, "text/plain; version=0.0.4; charset=utf-8");
    }
}
