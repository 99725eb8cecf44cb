/*
 * Carries the data exchanged between BackendClient and the service, as records turned into
 * camelCase JSON through BackendJson. The client passes the matching BackendJson.Default entry
 * with each call, so a new body type needs its own JsonSerializable line. BackendError stays out
 * of the JSON: the client builds it from an ErrorBody or a failed exchange.
 */
using System.Text.Json.Serialization;

namespace StairShot.Game.Online;

/// <summary>A refusal or a missing answer of the service. <see cref="Status"/> is 0 when no HTTP answer came.</summary>
public sealed record BackendError(int Status, string Code, string Message)
{
    public const string NoAnswer = "no_answer";
    public const string InvalidName = "invalid_name";
    public const string NameTaken = "name_taken";
    /// <summary>
    /// BackendClient logs in again on status 401, whatever the code says.
    /// </summary>
    public const string InvalidSession = "invalid_session";

    /// <summary>True when the service did not answer at all (down, unreachable, timed out).</summary>
    public bool IsNoAnswer => Status == 0;

    /// <summary>
    /// Replaces the record's generated text, so Status and Code do not show.
    /// </summary>
    public override string ToString() => Message;
}

/// <summary>
/// The generated ToString would print CustomId, so keep instances out of logs.
/// </summary>
public sealed record LoginRequest(string CustomId, bool CreateAccount);

public sealed record LoginResult(string PlayerId, bool NewlyCreated, string SessionTicket, DateTimeOffset ExpiresAt);

/// <summary>
/// GetTitleData turns null Data into an empty dictionary.
/// </summary>
public sealed record TitleDataResult(Dictionary<string, string>? Data);

public sealed record AccountInfo(string PlayerId, string? DisplayName, DateTimeOffset Created);

public sealed record DisplayNameRequest(string DisplayName);

public sealed record DisplayNameResult(string DisplayName);

public sealed record StatisticValue(string Name, long Value);

public sealed record StatisticsRequest(IReadOnlyList<StatisticValue> Statistics);

public sealed record StatisticsResult(List<StatisticValue>? Statistics);

public sealed record LeaderboardEntry(string PlayerId, string? DisplayName, long Value, int Position);

/// <summary>
/// Null Entries reach the GetLeaderboard callback unchanged, unlike null Statistics.
/// </summary>
public sealed record LeaderboardResult(string Statistic, long Total, int Start, List<LeaderboardEntry>? Entries, LeaderboardEntry? Player);

public sealed record ErrorBody(string? Error, string? Message);

public sealed record HealthResult(string? Status);

/// <summary>The wire format of the service: camelCase JSON, generated at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(LoginRequest))]
[JsonSerializable(typeof(LoginResult))]
[JsonSerializable(typeof(TitleDataResult))]
[JsonSerializable(typeof(AccountInfo))]
[JsonSerializable(typeof(DisplayNameRequest))]
[JsonSerializable(typeof(DisplayNameResult))]
[JsonSerializable(typeof(StatisticsRequest))]
[JsonSerializable(typeof(StatisticsResult))]
[JsonSerializable(typeof(LeaderboardResult))]
[JsonSerializable(typeof(ErrorBody))]
[JsonSerializable(typeof(HealthResult))]
internal sealed partial class BackendJson : JsonSerializerContext;
