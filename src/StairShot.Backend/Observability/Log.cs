/*
 * Declares the log messages as partial methods whose bodies the LoggerMessage source generator
 * writes at build time. The caller's logger decides the category, while the attribute fixes id,
 * level and text. Placeholders are matched to parameters by name, ignoring case, so the two must
 * be renamed together; an Exception parameter needs no placeholder and is attached to the entry.
 */
using Microsoft.Extensions.Logging;

namespace StairShot.Backend.Observability;

/// <summary>
/// Every log line of the service. None takes a ticket, an operator key or a custom id: player ids are
/// public, the rest never leaves the request that carries it.
/// </summary>
internal static partial class Log
{
    /// <summary>
    /// StoreHost calls this after the boards have loaded, so the counts are those of the filled
    /// boards; operatorState is "on" or "off".
    /// </summary>
    [LoggerMessage(EventId = 1, Level = LogLevel.Information, Message = "Service started: engine {Engine}, {ScoreEntries} Score and {TimeEntries} TimeModeScore entries loaded, operator endpoints {OperatorState}")]
    public static partial void Started(ILogger logger, string engine, int scoreEntries, int timeEntries, string operatorState);

    [LoggerMessage(EventId = 2, Level = LogLevel.Warning, Message = "Operator:Key is set but shorter than {MinLength} characters; operator endpoints stay off")]
    public static partial void OperatorKeyTooShort(ILogger logger, int minLength);

    [LoggerMessage(EventId = 3, Level = LogLevel.Information, Message = "SQLite database at {Path}")]
    public static partial void SqlitePath(ILogger logger, string path);

    [LoggerMessage(EventId = 10, Level = LogLevel.Debug, Message = "Account {PlayerId} created")]
    public static partial void AccountCreated(ILogger logger, string playerId);

    [LoggerMessage(EventId = 11, Level = LogLevel.Debug, Message = "Player {PlayerId} is now named {DisplayName}")]
    public static partial void NameChanged(ILogger logger, string playerId, string displayName);

    /// <summary>
    /// Written only when a sweep removed something.
    /// </summary>
    [LoggerMessage(EventId = 12, Level = LogLevel.Information, Message = "Expired sessions removed: {Count}")]
    public static partial void SessionsSwept(ILogger logger, int count);

    /// <summary>
    /// Takes the length in place of the value, which keeps the content out of the log.
    /// </summary>
    [LoggerMessage(EventId = 30, Level = LogLevel.Information, Message = "Operator set title data {Key} ({Length} characters)")]
    public static partial void TitleDataSet(ILogger logger, string key, int length);

    [LoggerMessage(EventId = 31, Level = LogLevel.Information, Message = "Operator removed title data {Key}")]
    public static partial void TitleDataRemoved(ILogger logger, string key);

    [LoggerMessage(EventId = 32, Level = LogLevel.Information, Message = "Operator uploaded a meta file of {Bytes} bytes, SHA-256 {Sha256}")]
    public static partial void MetaFileUploaded(ILogger logger, int bytes, string sha256);

    /// <summary>
    /// The remote is the connection's address, or "local" when it has none.
    /// </summary>
    [LoggerMessage(EventId = 33, Level = LogLevel.Warning, Message = "Operator request refused from {Remote}: wrong or missing key")]
    public static partial void OperatorRefused(ILogger logger, string remote);

    /// <summary>
    /// The path comes from Request.Path, which excludes the query string.
    /// </summary>
    [LoggerMessage(EventId = 40, Level = LogLevel.Error, Message = "Request {Method} {Path} failed")]
    public static partial void RequestFailed(ILogger logger, Exception e, string method, string path);

    /// <summary>
    /// A warning and not an error, since the loop tries again at its next tick.
    /// </summary>
    [LoggerMessage(EventId = 41, Level = LogLevel.Warning, Message = "Session sweep failed")]
    public static partial void SweepFailed(ILogger logger, Exception e);
}
