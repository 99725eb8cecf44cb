/*
 * Starts the service in a TestHost, drives it through its HTTP routes and checks the answers.
 * ServiceSuite holds the cases common to the engines; the two sealed classes at the end pass it a
 * SQLite or a PostgreSQL engine and add cases that concern just that engine. A case usually calls
 * NewHost for a store of its own, logs players in to get their tickets, and moves host.Clock by
 * hand where time matters. xUnit builds a new object for each case, so the engine and its clean-up
 * belong to that one case.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using StairShot.Backend.Storage;

namespace StairShot.Backend.Tests;

/// <summary>The service's behaviour through its HTTP API; every engine runs the same cases.</summary>
public abstract class ServiceSuite(Engine engine) : IAsyncLifetime
{
    /// <summary>
    /// A constant, because the InlineData attributes below need one. It must also be long enough
    /// for the service to accept: the nine characters of "too-short" leave the operator routes
    /// switched off.
    /// </summary>
    private const string OperatorKey = "op-key-for-tests-0123456789";

    protected Engine Engine { get; } = engine;

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// xUnit awaits this after the test method has returned, when the hosts declared with "await
    /// using" are already disposed, so the engine cleans up stores that those hosts have let go of.
    /// </summary>
    public Task DisposeAsync() => Engine.CleanUpAsync();

    /// <summary>
    /// Builds a host on a new store, or on the store named by shared when two hosts must meet on
    /// the same data. Entries in extra are written last and so override the engine's settings.
    /// Skip.If throws when the engine cannot be used, which is reported as a skip just under the
    /// Skippable attributes; a plain Fact calling this would fail instead.
    /// </summary>
    protected TestHost NewHost(Dictionary<string, string?>? extra = null, string? shared = null, ManualClock? clock = null)
    {
        Skip.If(Engine.Unavailable != null, Engine.Unavailable);
        var settings = Engine.NewStore(shared);
        foreach (var (k, v) in extra ?? new()) settings[k] = v;
        return new TestHost(settings, clock);
    }

    /// <summary>
    /// Reads the machine-readable code from an error body. GetProperty throws when there is no
    /// "error" field, so an answer of another shape fails the test too.
    /// </summary>
    private static async Task<string> ErrorOf(HttpResponseMessage r) =>
        (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString()!;

    /// <summary>
    /// Flattens a leaderboard page into tuples, which compare by value and so can be checked
    /// against expected lists directly. The displayName field has to be present even for a player
    /// without a name, where it is JSON null; a missing field throws.
    /// </summary>
    protected static List<(string Id, long Value, long Position, string? Name)> Entries(JsonElement page) =>
        page.GetProperty("entries").EnumerateArray()
            .Select(e => (e.GetProperty("playerId").GetString()!, e.GetProperty("value").GetInt64(), e.GetProperty("position").GetInt64(),
                e.GetProperty("displayName").ValueKind == JsonValueKind.Null ? null : e.GetProperty("displayName").GetString()))
            .ToList();

    [SkippableFact]
    public async Task Ranking_matches_a_plain_sort_of_random_posts()
    {
        await using var host = NewHost();
        // The fixed seed makes each run post the same scores in the same order, so a failure can
        // be repeated.
        var random = new Random(20261224);
        var players = new List<Session>();
        for (var i = 0; i < 130; i++) players.Add(await host.LoginAsync($"random-player-{i:D4}"));
        var best = new Dictionary<string, (long Value, DateTimeOffset At)>();
        for (var step = 0; step < 600; step++)
        {
            // Some steps share a clock tick, so equal values reached at the same time occur.
            if (random.Next(3) == 0) host.Clock.Advance(TimeSpan.FromMilliseconds(random.Next(1, 5000)));
            var p = players[random.Next(players.Count)];
            // The values are the multiples of 25 from 0 to 975, forty in all for 130 players.
            var value = (long)random.Next(0, 40) * 25; // a small range makes ties common
            await p.PostScoreAsync("Score", value);
            // The model of the service's rule: a first post counts even when it is 0, and later
            // ones just when strictly higher. An equal post therefore keeps the older time, which
            // decides ties.
            if (!best.TryGetValue(p.PlayerId, out var b) || value > b.Value) best[p.PlayerId] = (value, host.Clock.GetUtcNow());
        }
        // Player ids are fixed-width hex text, so ordinal text order gives the same tie-break as
        // the number order. Players who were never drawn are not in the model and must not be in
        // the total either.
        var expected = best.OrderByDescending(p => p.Value.Value).ThenBy(p => p.Value.At).ThenBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => (p.Key, p.Value.Value)).ToList();

        var seen = new List<(string, long)>();
        // Two pages of 100 have room for 200 entries, more than the 130 players, so together they
        // must return the whole board with no gap or repeat at the seam.
        foreach (var (start, max) in new[] { (0, 100), (100, 100) })
        {
            var page = await players[0].GetJsonAsync($"/v1/leaderboards/Score?start={start}&max={max}");
            Assert.Equal(expected.Count, page.GetProperty("total").GetInt64());
            var entries = Entries(page);
            for (var i = 0; i < entries.Count; i++) Assert.Equal(start + i, entries[i].Position);
            seen.AddRange(entries.Select(e => (e.Id, e.Value)));
        }
        Assert.Equal(expected, seen);

        // A window that starts in the middle of a page: the entries at positions 37 to 45.
        var window = Entries(await players[0].GetJsonAsync("/v1/leaderboards/Score?start=37&max=9"));
        Assert.Equal(expected.Skip(37).Take(9).ToList(), window.Select(e => (e.Id, e.Value)).ToList());

        foreach (var p in players.Take(40))
        {
            // With a page of five, most of these players are off the page, and the "player" field
            // still has to give their rank and value.
            var page = await p.GetJsonAsync("/v1/leaderboards/Score?max=5");
            var mine = page.GetProperty("player");
            var rank = expected.FindIndex(e => e.Key == p.PlayerId);
            // FindIndex gives -1 for a player whom the random steps never picked; without a post
            // the service answers null and not some last position.
            if (rank < 0)
            {
                Assert.Equal(JsonValueKind.Null, mine.ValueKind);
                continue;
            }
            Assert.Equal(rank, mine.GetProperty("position").GetInt64());
            Assert.Equal(expected[rank].Value, mine.GetProperty("value").GetInt64());
        }
    }

    [SkippableFact]
    public async Task Ties_go_to_who_reached_the_value_first_then_to_the_lower_player_id()
    {
        await using var host = NewHost();
        var a = await host.LoginAsync("tie-player-a");
        var b = await host.LoginAsync("tie-player-b");
        var c = await host.LoginAsync("tie-player-c");
        var d = await host.LoginAsync("tie-player-d");

        // Player d posts 50 before anyone else has a score. Its tie at 100 must be judged by when
        // it reached 100, one second after b and c, and not by this first post; otherwise d would
        // lead the board.
        await d.PostScoreAsync("Score", 50);
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        await c.PostScoreAsync("Score", 100); // c and b reach 100 in the same instant: the lower id (b) leads
        await b.PostScoreAsync("Score", 100);
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        await d.PostScoreAsync("Score", 100);
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        await a.PostScoreAsync("Score", 100);
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        await b.PostScoreAsync("Score", 100); // reaching the same value again does not restart b's time

        var order = Entries(await a.GetJsonAsync("/v1/leaderboards/Score")).Select(e => e.Id).ToList();
        Assert.Equal(new[] { b.PlayerId, c.PlayerId, d.PlayerId, a.PlayerId }, order);
        // Checks the premise of the tie between b and c, who posted in the same instant with c
        // first. Were b's id not the lower one, the order above would not show the id rule.
        Assert.True(string.CompareOrdinal(b.PlayerId, c.PlayerId) < 0);
    }

    [SkippableFact]
    public async Task A_lower_post_never_lowers_the_kept_value()
    {
        await using var host = NewHost();
        var p = await host.LoginAsync("keeper-device-1");
        await p.PostScoreAsync("Score", 900);
        await p.PostScoreAsync("TimeModeScore", 12);

        // The same device after a reinstall: a fresh, lower best.
        var again = await host.LoginAsync("keeper-device-1");
        // The same custom id leads back to the same account, so the scores below meet the ones
        // already kept.
        Assert.False(again.NewlyCreated);
        // One request with a lower and a higher value: each statistic is judged by itself, so
        // Score stays at 900 while TimeModeScore rises from 12 to 40.
        var r = await again.SendAsync(HttpMethod.Post, "/v1/statistics",
            new { statistics = new object[] { new { name = "Score", value = 300 }, new { name = "TimeModeScore", value = 40 } } });
        var answer = await r.Content.ReadFromJsonAsync<JsonElement>();
        // The answer carries the kept value and not the posted 300, in the order of the request,
        // so a client can learn its true best from the update alone.
        Assert.Equal(900, answer.GetProperty("statistics")[0].GetProperty("value").GetInt64());
        Assert.Equal(40, answer.GetProperty("statistics")[1].GetProperty("value").GetInt64());

        var stats = await again.GetJsonAsync("/v1/statistics?names=Score,TimeModeScore");
        Assert.Equal(
            new[] { ("Score", 900L), ("TimeModeScore", 40L) },
            stats.GetProperty("statistics").EnumerateArray().Select(s => (s.GetProperty("name").GetString()!, s.GetProperty("value").GetInt64())).ToArray());
        var top = Entries(await again.GetJsonAsync("/v1/leaderboards/Score"));
        Assert.Equal((p.PlayerId, 900L), (top.Single().Id, top.Single().Value));

        // 64-bit values are kept whole.
        await p.PostScoreAsync("Score", long.MaxValue);
        // This value is above 2 to the power 53, so a detour through a double anywhere on the way
        // would round it. The call also uses p's first ticket, which the second login has left
        // valid.
        Assert.Equal(long.MaxValue, Entries(await p.GetJsonAsync("/v1/leaderboards/Score")).Single().Value);
    }

    /// <summary>
    /// The cases separate three errors. A missing or negative value is invalid_value; a name that
    /// is not known exactly, letter case included, is unknown_statistic; text that cannot be read
    /// as a well-formed update is invalid_request. The last group takes in 1.5 and the twenty-digit
    /// number, as neither fits a 64-bit integer, and also an empty list and a name given twice.
    /// </summary>
    [SkippableTheory]
    [InlineData("""{"statistics":[{"name":"Score","value":-1}]}""", "invalid_value")]
    [InlineData("""{"statistics":[{"name":"Score"}]}""", "invalid_value")]
    [InlineData("""{"statistics":[{"name":"Score","value":1.5}]}""", "invalid_request")]
    [InlineData("""{"statistics":[{"name":"score","value":1}]}""", "unknown_statistic")]
    [InlineData("""{"statistics":[{"name":"Coins","value":1}]}""", "unknown_statistic")]
    [InlineData("""{"statistics":[]}""", "invalid_request")]
    [InlineData("""{"statistics":[{"name":"Score","value":1},{"name":"Score","value":2}]}""", "invalid_request")]
    [InlineData("""{"statistics":[{"name":"Score","value":99999999999999999999}]}""", "invalid_request")]
    [InlineData("""not json""", "invalid_request")]
    public async Task Bad_statistic_updates_are_refused_and_change_nothing(string body, string error)
    {
        await using var host = NewHost();
        var p = await host.LoginAsync("bad-stats-device");
        // The body goes out as raw text because a JSON serializer could not produce some of these
        // cases, such as "not json".
        var r = await p.Host.Client.SendAsync(new HttpRequestMessage(HttpMethod.Post, "/v1/statistics")
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
            Headers = { Authorization = new AuthenticationHeaderValue("Bearer", p.Ticket) },
        });
        Assert.Equal(HttpStatusCode.BadRequest, r.StatusCode);
        Assert.Equal(error, await ErrorOf(r));
        // A total of 0 shows that nothing was stored. For the repeated name it also shows that the
        // first of the two values was not applied before the second was found.
        Assert.Equal(0, (await p.GetJsonAsync("/v1/leaderboards/Score")).GetProperty("total").GetInt64());
    }

    [SkippableFact]
    public async Task Leaderboard_pages_and_the_own_position_off_the_page()
    {
        await using var host = NewHost();
        var players = new List<Session>();
        for (var i = 0; i < 120; i++)
        {
            var p = await host.LoginAsync($"page-player-{i:D3}");
            // Falling scores make each rank predictable: player i posts 1000 - i and stands at
            // position i. The last one, i = 119, has 881 points and position 119.
            await p.PostScoreAsync("TimeModeScore", 1000 - i);
            players.Add(p);
        }
        var last = players[^1];
        var page = await last.GetJsonAsync("/v1/leaderboards/TimeModeScore");
        // With no max in the query a page holds 50 entries, so the last player is far off it and
        // is reported in the "player" field alone.
        Assert.Equal(50, page.GetProperty("entries").GetArrayLength());
        Assert.Equal(119, page.GetProperty("player").GetProperty("position").GetInt64());
        Assert.Equal(881, page.GetProperty("player").GetProperty("value").GetInt64());

        // The player is last, so a window centred on position 119 would run past the end. It is
        // moved back to stay full instead: 120 - 10 = 110, which gives positions 110 to 119.
        var around = Entries(await last.GetJsonAsync("/v1/leaderboards/TimeModeScore?around=player&max=10"));
        Assert.Equal(Enumerable.Range(110, 10).Select(i => (long)i), around.Select(e => e.Position));

        // A start beyond the end is a valid question with an empty answer, unlike the negative
        // start below, which is an error.
        Assert.Empty(Entries(await last.GetJsonAsync("/v1/leaderboards/TimeModeScore?start=500")));
        var nobody = await host.LoginAsync("page-player-none");
        Assert.Equal(JsonValueKind.Null, (await nobody.GetJsonAsync("/v1/leaderboards/TimeModeScore")).GetProperty("player").ValueKind);
        Assert.Equal(0, (await nobody.GetJsonAsync("/v1/leaderboards/Score")).GetProperty("total").GetInt64());

        // The values just outside the limits, since max may run from 1 to 100 and start from 0,
        // and one start that is no number.
        foreach (var query in new[] { "max=0", "max=101", "start=-1", "start=x" })
        {
            var r = await last.GetAsync("/v1/leaderboards/TimeModeScore?" + query);
            Assert.Equal(HttpStatusCode.BadRequest, r.StatusCode);
        }
        // An unknown name in the path is a missing resource, 404. The same error code comes with
        // status 400 when the name stands in an update's body.
        var unknown = await last.GetAsync("/v1/leaderboards/Coins");
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
        Assert.Equal("unknown_statistic", await ErrorOf(unknown));
    }

    [SkippableFact]
    public async Task Display_names_are_unique_ignoring_case_and_show_on_the_board()
    {
        await using var host = NewHost();
        var a = await host.LoginAsync("name-player-a");
        var b = await host.LoginAsync("name-player-b");
        await a.PostScoreAsync("Score", 10);

        // The blanks around the name are dropped before it is stored, and the answer returns the
        // stored form.
        var r = await a.RenameAsync("  Ωmega Hero ");
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        Assert.Equal("Ωmega Hero", (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("displayName").GetString());
        Assert.Equal("Ωmega Hero", (await a.GetJsonAsync("/v1/account")).GetProperty("displayName").GetString());
        Assert.Equal("Ωmega Hero", Entries(await b.GetJsonAsync("/v1/leaderboards/Score")).Single().Name);

        // Differs from a's name in letter case alone, with a Greek omega in both, so the two share
        // a comparison key and the second claim is refused.
        var taken = await b.RenameAsync("ωMEGA hero");
        Assert.Equal(HttpStatusCode.Conflict, taken.StatusCode);
        Assert.Equal("name_taken", await ErrorOf(taken));
        // The refused rename must leave b as it was, without a name.
        Assert.Equal(JsonValueKind.Null, (await b.GetJsonAsync("/v1/account")).GetProperty("displayName").ValueKind);

        // The holder may change the case of its own name; once it moves on, the old name is free.
        Assert.Equal(HttpStatusCode.OK, (await a.RenameAsync("ΩMEGA HERO")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await a.RenameAsync("Alpha")).StatusCode);
        // The first letter here is a Latin o, a different letter from the Greek omega, so this is
        // simply another name. The next line then takes the name that a has given up.
        Assert.Equal(HttpStatusCode.OK, (await b.RenameAsync("omega hero")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await b.RenameAsync("Ωmega Hero")).StatusCode);
        // The board shows a's new name although a posted its score under no name at all: names are
        // joined to entries by player and not frozen at the time of the post.
        Assert.Equal("Alpha", Entries(await b.GetJsonAsync("/v1/leaderboards/Score")).Single().Name);

        var invalid = await b.RenameAsync("ab");
        Assert.Equal(HttpStatusCode.BadRequest, invalid.StatusCode);
        Assert.Equal("invalid_name", await ErrorOf(invalid));
    }

    [SkippableFact]
    public async Task Players_racing_for_one_name_leave_exactly_one_holder()
    {
        await using var host = NewHost();
        // The logins finish before the race starts, so the sixteen tasks below compete over the
        // name and nothing else.
        var players = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => host.LoginAsync($"name-racer-{i:D2}")));
        for (var round = 0; round < 3; round++)
        {
            // Task.Run puts each rename on the thread pool, so they overlap instead of each
            // running on the test's own thread up to its first await. A new name per round gives
            // everyone, the last winner included, the same chance again.
            var answers = await Task.WhenAll(players.Select(p => Task.Run(() => p.RenameAsync($"Contested {round}"))));
            Assert.Single(answers, a => a.StatusCode == HttpStatusCode.OK);
            // The other fifteen must get a clean 409. A storage error caused by the race would
            // show as another status and break the count.
            Assert.Equal(15, answers.Count(a => a.StatusCode == HttpStatusCode.Conflict));
            // Counts the holders from the accounts as well, because the answers alone could say
            // one winner while the store kept two.
            var holders = 0;
            foreach (var p in players)
                if ((await p.GetJsonAsync("/v1/account")).GetProperty("displayName").GetString() == $"Contested {round}") holders++;
            Assert.Equal(1, holders);
        }
    }

    [SkippableFact]
    public async Task A_ticket_stops_working_when_its_lifetime_is_over()
    {
        await using var host = NewHost(new() { ["Sessions:LifetimeMinutes"] = "60" });
        var p = await host.LoginAsync("expiry-device");
        Assert.Equal(HttpStatusCode.OK, (await p.GetAsync("/v1/account")).StatusCode);

        host.Clock.Advance(TimeSpan.FromMinutes(59));
        Assert.Equal(HttpStatusCode.OK, (await p.GetAsync("/v1/account")).StatusCode);

        // Now 61 minutes after the login. The successful call at minute 59 did not prolong the
        // ticket: a lifetime that restarted with each use would have lasted until minute 119.
        host.Clock.Advance(TimeSpan.FromMinutes(2));
        var expired = await p.GetAsync("/v1/account");
        Assert.Equal(HttpStatusCode.Unauthorized, expired.StatusCode);
        Assert.Equal("invalid_session", await ErrorOf(expired));
        Assert.Equal("Bearer", expired.Headers.WwwAuthenticate.Single().Scheme);

        // A silent second login gives a working ticket for the same account.
        var again = await host.LoginAsync("expiry-device");
        Assert.Equal(p.PlayerId, again.PlayerId);
        Assert.Equal(HttpStatusCode.OK, (await again.GetAsync("/v1/account")).StatusCode);
        // The second login issues a new ticket and does not revive the expired one.
        Assert.Equal(HttpStatusCode.Unauthorized, (await p.GetAsync("/v1/account")).StatusCode);
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not-a-ticket")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA+")]
    public async Task Calls_without_a_known_ticket_get_401(string? ticket)
    {
        await using var host = NewHost();
        // Puts a live session on the service, so the refusals below are not merely those of a
        // service without any tickets.
        await host.LoginAsync("some-other-device");
        foreach (var path in new[] { "/v1/account", "/v1/title-data", "/v1/statistics", "/v1/leaderboards/Score" })
        {
            var req = new HttpRequestMessage(HttpMethod.Get, path);
            // A null case sends no header at all, while an empty one sends "Bearer" with nothing
            // after it. Adding without validation lets malformed text through to the service,
            // which the typed header property might refuse to build.
            if (ticket != null) req.Headers.TryAddWithoutValidation("Authorization", "Bearer " + ticket);
            var r = await host.Client.SendAsync(req);
            Assert.Equal(HttpStatusCode.Unauthorized, r.StatusCode);
        }
    }

    /// <summary>
    /// The burst of 3 is the whole allowance here: at one permit an hour nothing comes back during
    /// the test. The login takes none of it, since three calls still pass after it.
    /// </summary>
    [SkippableFact]
    public async Task Each_player_has_its_own_rate_limit()
    {
        await using var host = NewHost(new()
        {
            ["RateLimits:Player:Permits"] = "1",
            ["RateLimits:Player:PeriodSeconds"] = "3600",
            ["RateLimits:Player:Burst"] = "3",
        });
        var a = await host.LoginAsync("limited-device-a");
        var b = await host.LoginAsync("limited-device-b");
        for (var i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.OK, (await a.GetAsync("/v1/account")).StatusCode);
        // The fourth call goes to another route and is still refused, so one allowance is shared
        // by the player's calls and not kept per endpoint.
        var refused = await a.GetAsync("/v1/leaderboards/Score");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal("rate_limited", await ErrorOf(refused));
        Assert.True(refused.Headers.RetryAfter?.Delta >= TimeSpan.FromSeconds(1));
        // Player b calls from the same client as a, so the allowance hangs on the player and not
        // on the address.
        Assert.Equal(HttpStatusCode.OK, (await b.GetAsync("/v1/account")).StatusCode);
    }

    [SkippableFact]
    public async Task Logins_from_one_address_are_rate_limited()
    {
        await using var host = NewHost(new()
        {
            ["RateLimits:Login:Permits"] = "1",
            ["RateLimits:Login:PeriodSeconds"] = "3600",
            ["RateLimits:Login:Burst"] = "2",
        });
        await host.LoginAsync("login-limit-1");
        await host.LoginAsync("login-limit-2");
        // The third login brings a new custom id, so the refusal cannot come from a limit kept per
        // id; the burst of 2 has been used up by the address.
        var r = await host.Client.PostAsJsonAsync("/v1/login", new { customId = "login-limit-3" });
        Assert.Equal(HttpStatusCode.TooManyRequests, r.StatusCode);
        Assert.NotNull(r.Headers.RetryAfter);
    }

    [SkippableFact]
    public async Task Parallel_first_logins_with_one_id_create_one_account()
    {
        await using var host = NewHost();
        for (var round = 0; round < 3; round++)
        {
            var id = $"racing-device-{round}";
            // All 24 logins start without waiting for each other, so many can find the account
            // missing before one has created it. The store has to let a single creation win and
            // hand that account to the rest.
            var logins = await Task.WhenAll(Enumerable.Range(0, 24).Select(_ => Task.Run(() => host.LoginAsync(id))));
            Assert.Single(logins.Select(l => l.PlayerId).Distinct());
            // One login alone may report a new account. The tickets differ nonetheless, so a login
            // opens its own session even when it shares the account with 23 others.
            Assert.Single(logins, l => l.NewlyCreated);
            Assert.Equal(24, logins.Select(l => l.Ticket).Distinct().Count());
        }
    }

    /// <summary>
    /// "short" has five characters and "abcdef" six, which marks the lower limit. Spaces, control
    /// characters and letters outside ASCII are refused, while punctuation is allowed.
    /// </summary>
    [SkippableTheory]
    [InlineData("short", "bad")]
    [InlineData("has space", "bad")]
    [InlineData("tab\there", "bad")]
    [InlineData("ünïcode-id", "bad")]
    [InlineData("abcdef", "ok")]
    [InlineData("A1:B2-C3_D4.E5{}~!", "ok")]
    public async Task Custom_ids_are_6_to_128_visible_ascii_characters(string id, string outcome)
    {
        await using var host = NewHost();
        var r = await host.Client.PostAsJsonAsync("/v1/login", new { customId = id });
        if (outcome == "ok")
        {
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            return;
        }
        Assert.Equal(HttpStatusCode.BadRequest, r.StatusCode);
        Assert.Equal("invalid_custom_id", await ErrorOf(r));
    }

    /// <summary>
    /// Passing createAccount = false turns the login into a lookup that answers 404 instead of
    /// making an account.
    /// </summary>
    [SkippableFact]
    public async Task Login_without_creation_finds_only_existing_accounts()
    {
        await using var host = NewHost();
        var r = await host.Client.PostAsJsonAsync("/v1/login", new { customId = "nobody-device", createAccount = false });
        Assert.Equal(HttpStatusCode.NotFound, r.StatusCode);
        Assert.Equal("account_not_found", await ErrorOf(r));
        var made = await host.LoginAsync("nobody-device");
        // NewlyCreated is true here, which proves that the refused lookup above left no account
        // behind.
        Assert.True(made.NewlyCreated);
        var found = await host.Client.PostAsJsonAsync("/v1/login", new { customId = "nobody-device", createAccount = false });
        Assert.Equal(made.PlayerId, (await found.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("playerId").GetString());
    }

    /// <summary>
    /// With no key configured, or one that is too short, the route answers 404 even when the caller
    /// sends that very key, so it looks as if it did not exist. With a proper key, a missing or
    /// wrong one gives 401. The fourth case sends the real key without its last character, so a
    /// matching beginning is not enough.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, "any-key-at-all-0000", HttpStatusCode.NotFound)]
    [InlineData("too-short", "too-short", HttpStatusCode.NotFound)]
    [InlineData(OperatorKey, null, HttpStatusCode.Unauthorized)]
    [InlineData(OperatorKey, "op-key-for-tests-012345678", HttpStatusCode.Unauthorized)]
    [InlineData(OperatorKey, OperatorKey, HttpStatusCode.NoContent)]
    public async Task Operator_endpoints_need_the_configured_key(string? configured, string? sent, HttpStatusCode expected)
    {
        await using var host = NewHost(new() { ["Operator:Key"] = configured });
        var req = new HttpRequestMessage(HttpMethod.Put, "/v1/operator/title-data/KillsToShowRevive") { Content = JsonContent.Create(new { value = "7" }) };
        if (sent != null) req.Headers.Add("X-Operator-Key", sent);
        Assert.Equal(expected, (await host.Client.SendAsync(req)).StatusCode);

        var p = await host.LoginAsync("title-reader-device");
        var data = (await p.GetJsonAsync("/v1/title-data")).GetProperty("data");
        // Reads the data back as a player: the entry exists exactly when the request was answered
        // with 204, so a refused one has stored nothing.
        Assert.Equal(expected == HttpStatusCode.NoContent, data.TryGetProperty("KillsToShowRevive", out _));
    }

    [SkippableFact]
    public async Task Operators_set_and_remove_title_data()
    {
        await using var host = NewHost(new() { ["Operator:Key"] = OperatorKey });
        // Sends one operator request with the right key, so the steps below differ in method, path
        // and body alone. Without a body the request has no content, as in the deletes.
        Task<HttpResponseMessage> Operator(HttpMethod m, string path, object? body = null)
        {
            var req = new HttpRequestMessage(m, path);
            req.Headers.Add("X-Operator-Key", OperatorKey);
            if (body != null) req.Content = JsonContent.Create(body);
            return host.Client.SendAsync(req);
        }
        Assert.Equal(HttpStatusCode.NoContent, (await Operator(HttpMethod.Put, "/v1/operator/title-data/AdsConfigs", new { value = "VideoAdsReward=60;ShowBanner=1" })).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await Operator(HttpMethod.Put, "/v1/operator/title-data/MetaDataFilePath", new { value = "http://127.0.0.1:5280/v1/meta-file" })).StatusCode);
        // A second PUT on a key replaces its value, 60 becoming 80, instead of failing or adding
        // another entry.
        Assert.Equal(HttpStatusCode.NoContent, (await Operator(HttpMethod.Put, "/v1/operator/title-data/AdsConfigs", new { value = "VideoAdsReward=80" })).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await Operator(HttpMethod.Put, "/v1/operator/title-data/bad key!", new { value = "x" })).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await Operator(HttpMethod.Put, "/v1/operator/title-data/NoValue", new { })).StatusCode);

        var p = await host.LoginAsync("title-data-device");
        var all = (await p.GetJsonAsync("/v1/title-data")).GetProperty("data");
        Assert.Equal("VideoAdsReward=80", all.GetProperty("AdsConfigs").GetString());
        // Two entries remain after five PUTs: one overwrote another, and the key with a space and
        // the body without a value were refused without leaving a trace.
        Assert.Equal(2, all.EnumerateObject().Count());
        // The keys filter leaves unknown keys out of the answer; it neither fails nor returns them
        // as null.
        var some = (await p.GetJsonAsync("/v1/title-data?keys=MetaDataFilePath,Missing")).GetProperty("data");
        Assert.Equal(new[] { "MetaDataFilePath" }, some.EnumerateObject().Select(o => o.Name));

        // The first delete removes the entry, and the second finds nothing and says 404. The
        // player's existing ticket sees the change at the next read, without a new login.
        Assert.Equal(HttpStatusCode.NoContent, (await Operator(HttpMethod.Delete, "/v1/operator/title-data/AdsConfigs")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await Operator(HttpMethod.Delete, "/v1/operator/title-data/AdsConfigs")).StatusCode);
        Assert.False((await p.GetJsonAsync("/v1/title-data")).GetProperty("data").TryGetProperty("AdsConfigs", out _));
    }

    [SkippableFact]
    public async Task The_meta_file_is_uploaded_by_operators_and_downloaded_without_a_ticket()
    {
        await using var host = NewHost(new() { ["Operator:Key"] = OperatorKey });
        var none = await host.Client.GetAsync("/v1/meta-file");
        Assert.Equal(HttpStatusCode.NotFound, none.StatusCode);
        Assert.Equal("no_meta_file", await ErrorOf(none));

        var text = "[GUNS]\n1,手枪,100\n2,Rifle,200\n";
        var bytes = Encoding.UTF8.GetBytes(text);
        // Builds a new message for each upload, because HttpClient refuses to send the same
        // HttpRequestMessage twice. A null key leaves the header out.
        HttpRequestMessage Upload(byte[] body, string? key = OperatorKey)
        {
            var req = new HttpRequestMessage(HttpMethod.Put, "/v1/operator/meta-file") { Content = new ByteArrayContent(body) };
            if (key != null) req.Headers.Add("X-Operator-Key", key);
            return req;
        }
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.Client.SendAsync(Upload(bytes, null))).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await host.Client.SendAsync(Upload(bytes))).StatusCode);
        // The bytes FF and FE cannot occur in UTF-8, so a file that holds them is refused even
        // though the brackets around them are plain ASCII.
        Assert.Equal(HttpStatusCode.BadRequest, (await host.Client.SendAsync(Upload([0x5B, 0xFF, 0xFE, 0x5D]))).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await host.Client.SendAsync(Upload([]))).StatusCode);

        var got = await host.Client.GetAsync("/v1/meta-file");
        Assert.Equal(HttpStatusCode.OK, got.StatusCode);
        // The first upload comes back byte for byte, so neither the refused files nor the empty
        // one replaced it, and the non-ASCII letters were not re-encoded.
        Assert.Equal(bytes, await got.Content.ReadAsByteArrayAsync());
        Assert.Equal("utf-8", got.Content.Headers.ContentType?.CharSet);
        var etag = got.Headers.ETag!;

        // Asks again with the tag of the copy already held; while the file is unchanged the answer
        // is 304, which saves sending it again.
        var again = new HttpRequestMessage(HttpMethod.Get, "/v1/meta-file");
        again.Headers.IfNoneMatch.Add(etag);
        Assert.Equal(HttpStatusCode.NotModified, (await host.Client.SendAsync(again)).StatusCode);

        var newer = Encoding.UTF8.GetBytes(text + "3,散弹枪,300\n");
        Assert.Equal(HttpStatusCode.NoContent, (await host.Client.SendAsync(Upload(newer))).StatusCode);
        // The old tag no longer matches after the new upload, so the full file is sent with status
        // 200. A tag that stayed the same would leave clients on the old file.
        var changed = new HttpRequestMessage(HttpMethod.Get, "/v1/meta-file");
        changed.Headers.IfNoneMatch.Add(etag);
        var fresh = await host.Client.SendAsync(changed);
        Assert.Equal(HttpStatusCode.OK, fresh.StatusCode);
        Assert.Equal(newer, await fresh.Content.ReadAsByteArrayAsync());
    }

    [SkippableFact]
    public async Task Bodies_over_the_cap_are_refused_even_when_compressed_small()
    {
        await using var host = NewHost(new()
        {
            ["Limits:MaxBodyBytes"] = "1024",
            ["Limits:MaxMetaFileBytes"] = "2048",
            ["Operator:Key"] = OperatorKey,
        });
        // The id's 1100 characters plus 15 of JSON around them make 1115 bytes, over the cap of
        // 1024. The size is reported and not the id's length, so the cap applies before the id is
        // looked at.
        var big = new StringContent("{\"customId\":\"" + new string('a', 1100) + "\"}", Encoding.UTF8, "application/json");
        var r = await host.Client.PostAsync("/v1/login", big);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, r.StatusCode);
        Assert.Equal("body_too_large", await ErrorOf(r));

        // A gzip body of a few dozen bytes that unpacks past the cap.
        using var packed = new MemoryStream();
        // The GZipStream must be disposed before the bytes are taken, as it writes its last block
        // and trailer then; leaveOpen keeps the memory stream usable for that.
        await using (var gz = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            await gz.WriteAsync(Encoding.UTF8.GetBytes("{\"customId\":\"" + new string('b', 50_000) + "\"}"));
        var zipped = new ByteArrayContent(packed.ToArray());
        zipped.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        zipped.Headers.ContentEncoding.Add("gzip");
        // Proves the premise: the packed body is under the cap by itself, so the 413 below must
        // come from the 50015 bytes it unpacks to.
        Assert.True(packed.Length < 1024);
        var z = await host.Client.PostAsync("/v1/login", zipped);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, z.StatusCode);

        // Compressed bodies within the cap are read.
        using var small = new MemoryStream();
        await using (var gz = new GZipStream(small, CompressionLevel.Fastest, leaveOpen: true))
            await gz.WriteAsync(Encoding.UTF8.GetBytes("{\"customId\":\"gzip-device-1\"}"));
        var ok = new ByteArrayContent(small.ToArray());
        ok.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        ok.Headers.ContentEncoding.Add("gzip");
        Assert.Equal(HttpStatusCode.OK, (await host.Client.PostAsync("/v1/login", ok)).StatusCode);

        // One byte over the separate cap of 2048 for the meta file. The right key is sent, so the
        // refusal is about size and not about access.
        var meta = new HttpRequestMessage(HttpMethod.Put, "/v1/operator/meta-file") { Content = new ByteArrayContent(new byte[2049]) };
        meta.Headers.Add("X-Operator-Key", OperatorKey);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await host.Client.SendAsync(meta)).StatusCode);
    }

    [SkippableFact]
    public async Task Answers_are_compressed_when_the_client_asks()
    {
        await using var host = NewHost();
        var p = await host.LoginAsync("compressed-device");
        for (var i = 0; i < 30; i++) await (await host.LoginAsync($"compressed-other-{i:D2}")).PostScoreAsync("Score", i);
        var req = new HttpRequestMessage(HttpMethod.Get, "/v1/leaderboards/Score");
        req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", p.Ticket);
        // The header is set by hand and the client does not unpack the answer, so Content-Encoding
        // can still be read and the body has to go through a GZipStream before it is parsed.
        req.Headers.AcceptEncoding.Add(new StringWithQualityHeaderValue("gzip"));
        var r = await host.Client.SendAsync(req);
        Assert.Equal("gzip", r.Content.Headers.ContentEncoding.Single());
        await using var unpacked = new GZipStream(await r.Content.ReadAsStreamAsync(), CompressionMode.Decompress);
        var json = await JsonSerializer.DeserializeAsync<JsonElement>(unpacked);
        // The 30 others posted and p did not, so the board has 30 entries, all within the default
        // page of 50.
        Assert.Equal(30, json.GetProperty("entries").GetArrayLength());
    }

    [SkippableFact]
    public async Task No_ticket_operator_key_or_custom_id_appears_in_any_log_line()
    {
        await using var host = NewHost(new() { ["Operator:Key"] = OperatorKey });
        var customId = "secret-device-id-7f3a9c";
        var p = await host.LoginAsync(customId);
        await p.PostScoreAsync("Score", 5);
        await p.RenameAsync("Logged Name");
        await p.GetAsync("/v1/account");
        // Together with the calls above, this makes the service handle a login, player calls and
        // an accepted operator change. The two requests that follow take the refusal paths, where
        // a log line might be tempted to quote what was sent.
        var op = new HttpRequestMessage(HttpMethod.Put, "/v1/operator/title-data/Key1") { Content = JsonContent.Create(new { value = "v" }) };
        op.Headers.Add("X-Operator-Key", OperatorKey);
        await host.Client.SendAsync(op);
        var wrong = new HttpRequestMessage(HttpMethod.Put, "/v1/operator/title-data/Key1") { Content = JsonContent.Create(new { value = "v" }) };
        // The wrong key contains the whole right one, so a log line that quoted the rejected key
        // would be caught by the search for OperatorKey.
        wrong.Headers.Add("X-Operator-Key", OperatorKey + "x");
        await host.Client.SendAsync(wrong);
        var bad = new HttpRequestMessage(HttpMethod.Get, "/v1/account");
        // Only the last two characters are replaced, so a log line quoting this ticket would still
        // contain the first twenty of the real one and be found.
        bad.Headers.TryAddWithoutValidation("Authorization", "Bearer " + p.Ticket[..^2] + "AA");
        await host.Client.SendAsync(bad);

        var lines = host.Logs.Lines.ToArray();
        Assert.NotEmpty(lines);
        Assert.Contains(lines, l => l.Contains("Key1", StringComparison.Ordinal)); // the capture does see operator actions
        // The twenty-character start of the ticket is searched for as well, which also finds a
        // ticket that was logged in shortened form.
        foreach (var secret in new[] { p.Ticket, p.Ticket[..20], OperatorKey, customId })
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task A_restarted_service_serves_the_same_boards_and_names()
    {
        // The settings are made here and not through NewHost, because both hosts must be given the
        // same store. The shared clock lets time run on across the restart.
        var settings = Engine.NewStore();
        Skip.If(Engine.Unavailable != null, Engine.Unavailable);
        var clock = new ManualClock(TestHost.Start);
        var expected = new List<(string, long, string?)>();
        await using (var first = new TestHost(new(settings), clock))
        {
            for (var i = 0; i < 12; i++)
            {
                var p = await first.LoginAsync($"restart-player-{i:D2}");
                clock.Advance(TimeSpan.FromSeconds(1));
                // The twelve players share the four values 0, 10, 20 and 30, three on each, and
                // post one second apart. The ties are settled by time, so the order survives just
                // if the stored times do.
                await p.PostScoreAsync("Score", (i % 4) * 10);
                // Players 0, 3, 6 and 9 get names; the rest stay nameless, and that must survive
                // the restart too.
                if (i % 3 == 0) await p.RenameAsync($"Keeper {i}");
            }
            expected = Entries(await (await first.LoginAsync("restart-player-00")).GetJsonAsync("/v1/leaderboards/Score"))
                .Select(e => (e.Id, e.Value, e.Name)).ToList();
        }
        await using var second = new TestHost(new(settings), clock);
        var again = await second.LoginAsync("restart-player-00");
        Assert.False(again.NewlyCreated);
        Assert.Equal(expected, Entries(await again.GetJsonAsync("/v1/leaderboards/Score")).Select(e => (e.Id, e.Value, e.Name)).ToList());
        // Player 5 asks for the name of player 3 in other letter case. The conflict shows that the
        // restarted service still knows the names taken before, and still compares them without
        // regard to case.
        Assert.Equal(HttpStatusCode.Conflict, (await (await second.LoginAsync("restart-player-05")).RenameAsync("KEEPER 3")).StatusCode);
    }

    [SkippableFact]
    public async Task Health_and_metrics_answer()
    {
        await using var host = NewHost();
        // Neither /health nor /metrics is given a ticket, and both answer.
        var health = await host.Client.GetAsync("/health");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        var p = await host.LoginAsync("metrics-device");
        await p.GetAsync("/v1/account");
        var text = await host.Client.GetStringAsync("/metrics");
        // The host has served one login and one account call, so both counts are exactly 1. That
        // holds as long as the counters belong to the host and are not shared by services running
        // in the same process.
        Assert.Contains("stairshot_requests_total{endpoint=\"login\",status=\"200\"} 1", text);
        Assert.Contains("stairshot_request_duration_seconds_count{endpoint=\"account\"} 1", text);
    }
}

/// <summary>
/// Runs the inherited cases on SQLite and adds two more. These use plain Theory and Fact and build
/// their hosts directly instead of through NewHost, so they have no skip path.
/// </summary>
public sealed class SqliteServiceTests() : ServiceSuite(new SqliteEngine())
{
    [Theory]
    [InlineData("10.9.0.0/16", true)] // the proxy is trusted: each forwarded client has its own bucket
    [InlineData("10.9.0.7", true)]
    [InlineData(null, false)] // not trusted: the header is ignored and everyone shares the proxy's bucket
    public async Task Login_limits_follow_the_forwarded_client_only_behind_a_trusted_proxy(string? trusted, bool separate)
    {
        var settings = Engine.NewStore();
        settings["Network:TrustedProxies"] = trusted;
        settings["RateLimits:Login:Permits"] = "1";
        settings["RateLimits:Login:PeriodSeconds"] = "3600";
        // A burst of 1 lets each bucket serve a single login, so the second status tells whether
        // two clients share a bucket.
        settings["RateLimits:Login:Burst"] = "1";
        await using var host = new TestHost(settings, remote: System.Net.IPAddress.Parse("10.9.0.7"));
        async Task<HttpStatusCode> LoginFrom(string client, string id)
        {
            var req = new HttpRequestMessage(HttpMethod.Post, "/v1/login") { Content = JsonContent.Create(new { customId = id }) };
            req.Headers.Add("X-Forwarded-For", client);
            return (await host.Client.SendAsync(req)).StatusCode;
        }
        Assert.Equal(HttpStatusCode.OK, await LoginFrom("203.0.113.5", "forwarded-a"));
        Assert.Equal(separate ? HttpStatusCode.OK : HttpStatusCode.TooManyRequests, await LoginFrom("203.0.113.6", "forwarded-b"));
        // The first client again, now with a third id. It is refused in each case: its own bucket
        // is empty behind a trusted proxy, and the shared one is empty otherwise.
        Assert.Equal(HttpStatusCode.TooManyRequests, await LoginFrom("203.0.113.5", "forwarded-c"));
    }

    [Fact]
    public async Task A_second_service_cannot_open_the_same_sqlite_data_dir_until_the_first_is_disposed()
    {
        var settings = Engine.NewStore();
        var dir = settings["Storage:DataDir"]!;
        await using (var first = new TestHost(new(settings)))
        {
            await first.LoginAsync("first-host-device");
            await Assert.ThrowsAnyAsync<Exception>(async () =>
            {
                await using var second = new TestHost(new(settings));
                // The login stands inside the lambda so that the failure counts whether it comes
                // while the host is built or when it first has to serve.
                await second.LoginAsync("second-host-device");
            });
            // A host that fails to start is torn down at once and may report only that it was disposed,
            // so the reason is read from the store itself.
            var refused = Assert.Throws<InvalidOperationException>(() => new SqliteGameStore(dir));
            Assert.Contains("SQLite serves one process", refused.Message);
        }

        // Disposing the host frees the directory at once: the next service starts on the same data.
        await using var next = new TestHost(new(settings));
        // An account that is not new shows that the next service has opened the same data, and not
        // an empty store in the same place.
        Assert.False((await next.LoginAsync("first-host-device")).NewlyCreated);
    }
}

/// <summary>
/// Runs the inherited cases on PostgreSQL and adds those with two service instances on one
/// database. Each instance answers from what it has learned so far, so changes made through the
/// other may show with a delay.
/// </summary>
public sealed class PostgresServiceTests() : ServiceSuite(new PostgresEngine())
{
    [SkippableFact]
    public async Task Two_instances_on_one_database_see_each_others_scores_and_names()
    {
        Skip.If(Engine.Unavailable != null, Engine.Unavailable);
        // "t_" and 20 hex digits of a new GUID name a schema of this test's own, so leftovers or
        // parallel runs in the same database do not mix with it. Both hosts get the name and so
        // share the data.
        var schema = "t_" + Guid.NewGuid().ToString("N")[..20];
        await using var a = NewHost(shared: schema);
        await using var b = NewHost(shared: schema);
        var pa = await a.LoginAsync("shared-player-a");
        var pb = await b.LoginAsync("shared-player-a");
        Assert.Equal(pa.PlayerId, pb.PlayerId);
        // The two logins use one id on different instances, and just one of them may report a new
        // account; the other must find it through the database.
        Assert.Single(new[] { pa, pb }, p => p.NewlyCreated);

        var qa = await a.LoginAsync("shared-player-q");
        await qa.PostScoreAsync("Score", 70);
        await pa.PostScoreAsync("Score", 50);
        await pa.RenameAsync("Shared Name");
        await pb.PostScoreAsync("Score", 90); // through the other instance

        async Task<List<(string, long, long, string?)>> BoardOn(Session s) => Entries(await s.GetJsonAsync("/v1/leaderboards/Score"));
        // The expected board after all changes: pa leads with the 90 posted through b, which beats
        // its 50 posted through a, and carries the name set through a.
        var expected = new List<(string, long, long, string?)> { (pa.PlayerId, 90, 0, "Shared Name"), (qa.PlayerId, 70, 1, null) };
        var qb = await b.LoginAsync("shared-player-q");
        foreach (var s in new[] { qa, qb })
        {
            // Asks repeatedly for up to 20 seconds, since the other instance's changes arrive by a
            // feed and not within the call that made them. The deadline uses the real clock
            // because the hosts' manual clock does not move by itself. The assertion after the
            // loop reads the board once more and reports the difference if time ran out.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (DateTime.UtcNow < deadline && !(await BoardOn(s)).SequenceEqual(expected)) await Task.Delay(20);
            Assert.Equal(expected, await BoardOn(s));
        }
        // The name was taken through instance a, yet b refuses it, so uniqueness holds across
        // instances and again ignores case.
        Assert.Equal(HttpStatusCode.Conflict, (await qb.RenameAsync("shared NAME")).StatusCode);
    }

    [SkippableFact]
    public async Task An_instance_that_loses_its_change_feed_catches_up()
    {
        Skip.If(Engine.Unavailable != null, Engine.Unavailable);
        var schema = "t_" + Guid.NewGuid().ToString("N")[..20];
        await using var a = NewHost(shared: schema);
        await using var b = NewHost(shared: schema);
        var pa = await a.LoginAsync("feed-player-a");
        var pb = await b.LoginAsync("feed-player-b");

        // Cut every listening connection of this schema; changes made while b is away must still reach it.
        await using (var c = new Npgsql.NpgsqlConnection(PostgresEngine.ConnectionString))
        {
            await c.OpenAsync();
            // In pg_stat_activity the query column of an idle connection shows its last statement,
            // so a listening connection is found by its LISTEN text. The comparison is exact: the
            // text must match the store's own statement, quotes and channel name included. The
            // schema in the name keeps other tests' connections out of it.
            await using var cmd = new Npgsql.NpgsqlCommand(
                "SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE query = $1", c);
            cmd.Parameters.Add(new Npgsql.NpgsqlParameter { Value = $"LISTEN \"{schema}_changes\"" });
            // One listening connection for each of the two hosts. Another count would mean that
            // the feed of a or b was not cut and the test proves nothing. The count is a bigint in
            // PostgreSQL, hence the long literal.
            Assert.Equal(2L, await cmd.ExecuteScalarAsync());
        }
        // PostgreSQL does not keep notifications for a session that is not listening, so what is
        // posted while b is disconnected is lost to its feed. Instance b has to make up for it by
        // reading the stored data after it reconnects.
        await pa.PostScoreAsync("Score", 300);
        await pa.RenameAsync("Feed Survivor");

        var deadline = DateTime.UtcNow.AddSeconds(20);
        List<(string Id, long Value, long Position, string? Name)> seen = [];
        while (DateTime.UtcNow < deadline)
        {
            seen = Entries(await pb.GetJsonAsync("/v1/leaderboards/Score"));
            // The score and the name are two separate changes, so the loop waits for both; leaving
            // at the first entry could catch the board before the name has arrived. Player b never
            // posts, so one entry is the full board.
            if (seen.Count == 1 && seen[0].Name != null) break;
            await Task.Delay(50);
        }
        // After a timeout this compares the last board seen, so the failure shows how far instance
        // b had come.
        Assert.Equal(new[] { (pa.PlayerId, 300L, 0L, (string?)"Feed Survivor") }, seen);
    }
}
