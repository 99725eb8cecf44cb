/*
 * Provides the request and response helpers that the endpoints share: reading a body under a size
 * limit, parsing JSON, building answers and finding the player of a session. The two body readers
 * return a pair with either a value or a ready error answer, so a caller returns the error if
 * there is one and may then use the value. Player relies on a PlayerFeature having been placed in
 * the request's features beforehand.
 */
using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace StairShot.Backend.Api;

/// <summary>Marks an endpoint that needs a valid session ticket.</summary>
public sealed class RequiresSession;

/// <summary>Marks an operator endpoint.</summary>
public sealed class RequiresOperator;

/// <summary>The error codes of the API (see docs/backend-api.md).</summary>
public static class ErrorCodes
{
    public const string InvalidRequest = "invalid_request";
    public const string InvalidCustomId = "invalid_custom_id";
    public const string AccountNotFound = "account_not_found";
    public const string InvalidSession = "invalid_session";
    public const string InvalidName = "invalid_name";
    public const string NameTaken = "name_taken";
    public const string UnknownStatistic = "unknown_statistic";
    public const string InvalidValue = "invalid_value";
    public const string InvalidKey = "invalid_key";
    public const string NotFound = "not_found";
    public const string NoMetaFile = "no_meta_file";
    public const string InvalidMetaFile = "invalid_meta_file";
    public const string InvalidOperatorKey = "invalid_operator_key";
    public const string BodyTooLarge = "body_too_large";
    public const string RateLimited = "rate_limited";
    /// <summary>
    /// Also serves as the status text of a failing health answer.
    /// </summary>
    public const string Unavailable = "unavailable";
    public const string Internal = "internal";
}

/// <summary>The player whose ticket a request carried.</summary>
public sealed record PlayerFeature(long PlayerId);

internal static class Http
{
    /// <summary>
    /// Throws instead of returning a default id, so an endpoint reached without a session fails
    /// rather than acting for player 0.
    /// </summary>
    public static long Player(HttpContext ctx) => (ctx.Features.Get<PlayerFeature>() ?? throw new InvalidOperationException("The endpoint needs a session.")).PlayerId;

    /// <summary>
    /// For callers that must also cope with requests that carry no session.
    /// </summary>
    public static long? PlayerOrNull(HttpContext ctx) => ctx.Features.Get<PlayerFeature>()?.PlayerId;

    public static IResult Error(int status, string code, string message) =>
        Results.Json(new ErrorResponse(code, message), ApiJson.Api.ErrorResponse, statusCode: status);

    /// <summary>
    /// Writes straight to the response, for code that does not return an IResult. The status is set
    /// first because it can no longer change once the body has started.
    /// </summary>
    public static Task WriteErrorAsync(HttpContext ctx, int status, string code, string message)
    {
        ctx.Response.StatusCode = status;
        return ctx.Response.WriteAsJsonAsync(new ErrorResponse(code, message), ApiJson.Api.ErrorResponse);
    }

    public static IResult Ok<T>(T value, JsonTypeInfo<T> type) => Results.Json(value, type);

    /// <summary>
    /// Reads the whole body, refusing more than <paramref name="cap"/> bytes (counted after any request
    /// decompression, so a small compressed body cannot unpack into a large one).
    /// </summary>
    public static async Task<(byte[]? Body, IResult? Error)> ReadBodyAsync(HttpRequest req, int cap, CancellationToken ct)
    {
        // A body without a declared length gives null here, the comparison is false, and the count
        // in the loop decides.
        if (req.ContentLength > cap) return (null, TooLarge(cap));
        // Starts with at most 64 KiB, so a high limit costs nothing for small bodies. The extra
        // byte leaves room to notice a body that is one byte too long.
        var buffer = ArrayPool<byte>.Shared.Rent(Math.Min(cap + 1, 64 * 1024));
        try
        {
            var length = 0;
            while (true)
            {
                // Growing must come before the read: reading into an empty slice would return 0
                // and be mistaken for the end of the body.
                if (length == buffer.Length)
                {
                    if (length > cap) return (null, TooLarge(cap));
                    // Doubles up to cap + 1. With a cap of 100000, the request after a full
                    // 65536-byte buffer is for 100001 bytes.
                    var bigger = ArrayPool<byte>.Shared.Rent(Math.Min(buffer.Length * 2, cap + 1));
                    buffer.AsSpan(0, length).CopyTo(bigger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    // The old buffer has just been returned, so the variable must move on, or the
                    // finally block would return it twice.
                    buffer = bigger;
                }
                var n = await req.Body.ReadAsync(buffer.AsMemory(length, buffer.Length - length), ct);
                if (n == 0) break;
                length += n;
                if (length > cap) return (null, TooLarge(cap));
            }
            // Copies the bytes out because the rented buffer goes back to the pool and may be
            // longer than the content.
            return (buffer.AsSpan(0, length).ToArray(), null);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public static async Task<(T? Value, IResult? Error)> ReadJsonAsync<T>(HttpRequest req, int cap, JsonTypeInfo<T> type, CancellationToken ct)
        where T : class
    {
        var (body, error) = await ReadBodyAsync(req, cap, ct);
        if (error != null) return (null, error);
        try
        {
            var value = JsonSerializer.Deserialize(body!, type);
            // The JSON literal null parses without an exception but gives no object, so it needs
            // its own check.
            if (value == null) return (null, Error(400, ErrorCodes.InvalidRequest, "The body must be a JSON object."));
            return (value, null);
        }
        catch (JsonException)
        {
            return (null, Error(400, ErrorCodes.InvalidRequest, "The body is not valid JSON of the expected shape."));
        }
    }

    private static IResult TooLarge(int cap) =>
        Error(413, ErrorCodes.BodyTooLarge, $"The body may hold at most {cap} bytes.");

    /// <summary>All values of a query parameter, repeated or comma-separated, without empties.</summary>
    public static List<string> ListParameter(HttpRequest req, string name)
    {
        var list = new List<string>();
        foreach (var v in req.Query[name])
        {
            if (v == null) continue;
            // For example, keys=a, b followed by keys=,c gives a, b and c. A missing parameter
            // gives an empty list, and duplicates are kept.
            foreach (var part in v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                list.Add(part);
        }
        return list;
    }
}
