namespace StairShot.Backend.Storage;

public readonly record struct LoginRecord(long PlayerId, bool Created);

public readonly record struct SessionRecord(long PlayerId, long ExpiresAtUs);

public sealed record AccountRecord(long PlayerId, string? DisplayName, long CreatedAtUs);

public readonly record struct ScoreRow(int Board, long PlayerId, long Value, long ReachedAtUs);

public sealed record MetaFileRecord(byte[] Content, string Sha256Hex, long UpdatedAtUs);

/// <summary>A generated player for load tests.</summary>
public sealed record SeedPlayer(long Id, byte[] CustomIdHash, string? DisplayName, string? NameKey, long CreatedAtUs, ScoreRow[] Scores);

public enum NameChange
{
    Stored,
    Taken,
    NoAccount,
}

/// <summary>Receives what the store holds (at start) and what other service instances changed.</summary>
public interface IChangeSink
{
    /// <summary>Replaces every board and name with the snapshot that <paramref name="load"/> streams.</summary>
    Task ReloadAsync(Func<Action<ScoreRow>, Action<long, string?>, Task> load);

    void ScoreChanged(ScoreRow row);

    void NameChanged(long playerId, string? name);
}

/// <summary>
/// Everything the service keeps. Every statement is parameterized; identifiers that are settings are
/// checked against a strict pattern before they are quoted into statement text.
/// </summary>
public interface IGameStore : IAsyncDisposable
{
    string Engine { get; }

    /// <summary>Creates the schema when missing (idempotent).</summary>
    Task InitializeAsync(CancellationToken ct);

    Task<bool> PingAsync(CancellationToken ct);

    /// <summary>Finds the account of a custom id hash, creating it when allowed; one account per id even under races.</summary>
    Task<LoginRecord?> LoginAsync(byte[] customIdHash, bool create, long nowUs, CancellationToken ct);

    Task CreateSessionAsync(byte[] ticketHash, long playerId, long expiresAtUs, CancellationToken ct);

    Task<SessionRecord?> FindSessionAsync(byte[] ticketHash, CancellationToken ct);

    Task<int> DeleteExpiredSessionsAsync(long nowUs, CancellationToken ct);

    Task<AccountRecord?> GetAccountAsync(long playerId, CancellationToken ct);

    /// <summary>Stores the name unless another account holds the same name key.</summary>
    Task<NameChange> SetDisplayNameAsync(long playerId, string name, string nameKey, CancellationToken ct);

    /// <summary>Keeps the higher value; true when the stored value was added or raised.</summary>
    Task<bool> OfferScoreAsync(ScoreRow row, CancellationToken ct);

    Task<IReadOnlyDictionary<string, string>> GetTitleDataAsync(CancellationToken ct);

    Task SetTitleDataAsync(string key, string value, long nowUs, CancellationToken ct);

    Task<bool> DeleteTitleDataAsync(string key, CancellationToken ct);

    Task<MetaFileRecord?> GetMetaFileAsync(CancellationToken ct);

    Task PutMetaFileAsync(MetaFileRecord file, CancellationToken ct);

    /// <summary>
    /// Loads the snapshot into <paramref name="sink"/>, then (for a shared store) keeps feeding it what
    /// other instances commit until <paramref name="ct"/> ends. <paramref name="loaded"/> completes once
    /// the first snapshot is in.
    /// </summary>
    /// <summary>Fills an empty store with generated players whose ids are given (load tests only).</summary>
    Task SeedAsync(IEnumerable<SeedPlayer> players, CancellationToken ct);

    Task RunFeedAsync(IChangeSink sink, TaskCompletionSource loaded, CancellationToken ct);
}
