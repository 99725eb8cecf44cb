/*
 * Issues login tickets and checks them, with an in-memory cache in front of the store. IssueAsync
 * hashes fresh random bytes, stores the hash and then caches it. ValidateAsync decodes the ticket,
 * hashes it again and asks the cache; on a miss, LookUpAsync asks the store and caches what it
 * finds. SweepAsync clears expired entries from both. Times are compared as microseconds since the
 * Unix epoch, and a ticket whose expiry equals now counts as expired.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using StairShot.Backend.Storage;

namespace StairShot.Backend.Sessions;

public readonly record struct IssuedTicket(string Ticket, DateTimeOffset ExpiresAt);

/// <summary>
/// Session tickets: 256 random bits handed to the client once; the store keeps only their SHA-256 hash and
/// an expiry fixed at login. Tickets are never revoked early, so a ticket found valid can be cached until
/// it expires, on every instance alike.
/// </summary>
public sealed class SessionService(IGameStore store, TimeProvider clock, BackendSettings settings)
{
    /// <summary>
    /// The 32 hash bytes as four integers, compared by value; a byte[] key would compare by
    /// reference.
    /// </summary>
    private readonly record struct HashKey(ulong A, ulong B, ulong C, ulong D);

    private readonly ConcurrentDictionary<HashKey, SessionRecord> cache = new();

    public int CachedCount => cache.Count;

    public long NowUs => ToUs(clock.GetUtcNow());

    /// <summary>
    /// A tick is 100 ns, so dividing by 10 gives microseconds and drops the rest: 25 ticks past the
    /// epoch become 2.
    /// </summary>
    public static long ToUs(DateTimeOffset t) => (t.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / 10;

    public static DateTimeOffset FromUs(long us) => DateTimeOffset.UnixEpoch.AddTicks(us * 10);

    public async Task<IssuedTicket> IssueAsync(long playerId, CancellationToken ct)
    {
        var raw = RandomNumberGenerator.GetBytes(32);
        var hash = SHA256.HashData(raw);
        var expires = clock.GetUtcNow() + settings.SessionLifetime;
        var record = new SessionRecord(playerId, ToUs(expires));
        // The store write comes first, so if it throws, no ticket is cached or returned.
        await store.CreateSessionAsync(hash, playerId, record.ExpiresAtUs, ct);
        Remember(Key(hash), record);
        return new IssuedTicket(Base64Url(raw), expires);
    }

    /// <summary>The player of a valid, unexpired ticket; null otherwise. A cached ticket costs no allocation.</summary>
    public ValueTask<long?> ValidateAsync(string? ticket, CancellationToken ct)
    {
        if (!TryKey(ticket, out var key)) return ValueTask.FromResult<long?>(null);
        var now = NowUs;
        if (cache.TryGetValue(key, out var known))
        {
            if (known.ExpiresAtUs > now) return ValueTask.FromResult<long?>(known.PlayerId);
            cache.TryRemove(key, out _);
            return ValueTask.FromResult<long?>(null);
        }
        return new ValueTask<long?>(LookUpAsync(key, now, ct));
    }

    private async Task<long?> LookUpAsync(HashKey key, long now, CancellationToken ct)
    {
        // Rebuilds the hash in the byte order in which Key read it; any other order would find no
        // row.
        var hash = new byte[32];
        BinaryPrimitives.WriteUInt64LittleEndian(hash, key.A);
        BinaryPrimitives.WriteUInt64LittleEndian(hash.AsSpan(8), key.B);
        BinaryPrimitives.WriteUInt64LittleEndian(hash.AsSpan(16), key.C);
        BinaryPrimitives.WriteUInt64LittleEndian(hash.AsSpan(24), key.D);
        var stored = await store.FindSessionAsync(hash, ct);
        if (stored is not { } s || s.ExpiresAtUs <= now) return null;
        Remember(key, s);
        return s.PlayerId;
    }

    private static bool TryKey(string? ticket, out HashKey key)
    {
        key = default;
        // 32 bytes make 44 Base64 characters with one '=' of padding, which Base64Url trims to 43.
        if (ticket == null || ticket.Length != 43) return false;
        Span<byte> raw = stackalloc byte[32];
        if (!TryDecodeBase64Url(ticket, raw)) return false;
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(raw, hash);
        key = Key(hash);
        return true;
    }

    /// <summary>Drops expired tickets from the cache and the store.</summary>
    public async Task<int> SweepAsync(CancellationToken ct)
    {
        var now = NowUs;
        foreach (var (k, v) in cache)
            if (v.ExpiresAtUs <= now) cache.TryRemove(k, out _);
        // The returned count covers the rows deleted from the store, not the cache entries.
        return await store.DeleteExpiredSessionsAsync(now, ct);
    }

    private void Remember(HashKey key, SessionRecord record)
    {
        // A limit of 0 turns caching off. At the limit the whole cache is dropped, and tickets
        // lost that way are looked up in the store again.
        if (settings.SessionCacheLimit == 0) return;
        if (cache.Count >= settings.SessionCacheLimit) cache.Clear();
        cache[key] = record;
    }

    private static HashKey Key(ReadOnlySpan<byte> h) => new(
        BinaryPrimitives.ReadUInt64LittleEndian(h),
        BinaryPrimitives.ReadUInt64LittleEndian(h[8..]),
        BinaryPrimitives.ReadUInt64LittleEndian(h[16..]),
        BinaryPrimitives.ReadUInt64LittleEndian(h[24..]));

    private static string Base64Url(ReadOnlySpan<byte> raw) =>
        Convert.ToBase64String(raw).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static bool TryDecodeBase64Url(string text, Span<byte> into)
    {
        Span<char> padded = stackalloc char[44];
        for (var i = 0; i < 43; i++)
        {
            var ch = text[i];
            padded[i] = ch switch
            {
                '-' => '+',
                '_' => '/',
                '+' or '/' or '=' => '!', // only the URL alphabet is accepted
                _ => ch,
            };
        }
        padded[43] = '=';
        // The '!' put in above is not a Base64 character, so it makes the decoding return false.
        return Convert.TryFromBase64Chars(padded, into, out var written) && written == 32;
    }
}
