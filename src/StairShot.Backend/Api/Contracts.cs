/*
 * Defines the JSON bodies the API reads and writes, with a source-generated serializer context for
 * them. Request members are nullable because a field missing from the body arrives as null, which
 * the handlers check or replace with a default. Handlers and helpers take their type metadata from
 * ApiJson.Api, so the naming and encoder set there apply to requests and answers alike.
 */
using System.Text.Json.Serialization;

namespace StairShot.Backend.Api;

/// <summary>
/// An omitted createAccount arrives as null, which the login handler takes as true, so a client
/// must send false to avoid creating an account.
/// </summary>
public sealed record LoginRequest(string? CustomId, bool? CreateAccount);

public sealed record LoginResponse(string PlayerId, bool NewlyCreated, string SessionTicket, DateTimeOffset ExpiresAt);

public sealed record TitleDataResponse(Dictionary<string, string> Data);

public sealed record AccountResponse(string PlayerId, string? DisplayName, DateTimeOffset Created);

/// <summary>
/// Serves both directions: a request may leave either member null, while answers fill both. It
/// needs no registration below because the statistics records hold lists of it.
/// </summary>
public sealed record StatisticValue(string? Name, long? Value);

public sealed record StatisticsRequest(List<StatisticValue>? Statistics);

public sealed record StatisticsResponse(List<StatisticValue> Statistics);

public sealed record DisplayNameRequest(string? DisplayName);

public sealed record DisplayNameResponse(string DisplayName);

public sealed record TitleDataValueRequest(string? Value);

public sealed record ErrorResponse(string Error, string Message);

public sealed record HealthResponse(string Status, string Engine);

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Disallow,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(LoginRequest))]
[JsonSerializable(typeof(LoginResponse))]
[JsonSerializable(typeof(TitleDataResponse))]
[JsonSerializable(typeof(AccountResponse))]
[JsonSerializable(typeof(StatisticsRequest))]
[JsonSerializable(typeof(StatisticsResponse))]
[JsonSerializable(typeof(DisplayNameRequest))]
[JsonSerializable(typeof(DisplayNameResponse))]
[JsonSerializable(typeof(TitleDataValueRequest))]
[JsonSerializable(typeof(ErrorResponse))]
[JsonSerializable(typeof(HealthResponse))]
public sealed partial class ApiJson : JsonSerializerContext
{
    /// <summary>The context the API writes with: names and texts stay readable UTF-8 instead of \u escapes.</summary>
    public static ApiJson Api { get; } = new(new System.Text.Json.JsonSerializerOptions
    {
        PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    });
}
