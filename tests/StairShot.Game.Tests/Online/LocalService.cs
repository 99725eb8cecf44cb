/*
 * Runs the game's back end as a separate dotnet process and lets online tests set up and inspect
 * its data over HTTP. Start finds the built DLL, launches it with a fresh data directory and key,
 * and returns once the health endpoint answers OK. Player helpers log in and pass the session
 * ticket on as a bearer token, while operator helpers send the key in a header; both throw on a
 * non-success status. Child output is collected in one locked buffer so that a failed start can
 * report it. The owner must call Dispose, which ends the process and deletes its data.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace StairShot.Game.Tests.Online;

/// <summary>
/// The game's real service as a child process on a free loopback port, on an SQLite file of its own.
/// Rate limits are off (tests post faster than players); the operator key is random per service.
/// </summary>
public sealed class LocalService : IDisposable
{
    private readonly Process process;
    private readonly string dataDir;
    /// <summary>
    /// Filled by the process's output callbacks on other threads and read through Output, so both
    /// sides lock on this object.
    /// </summary>
    private readonly StringBuilder output = new();
    private readonly HttpClient http;

    private LocalService(Process process, string dataDir, Uri address, string operatorKey)
    {
        this.process = process;
        this.dataDir = dataDir;
        Address = address;
        OperatorKey = operatorKey;
        http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(10) };
    }

    public Uri Address { get; }

    public string OperatorKey { get; }

    /// <summary>An address on which nothing listens: the game's view of a machine without the service.</summary>
    public static Uri NowhereAddress() => new($"http://127.0.0.1:{FreePort()}/");

    /// <param name="address">Where to listen (an address nothing answered on before); a free port when null.</param>
    public static LocalService Start(Uri? address = null)
    {
        var dll = ServiceDll();
        var dataDir = Directory.CreateTempSubdirectory("stairshot-service-").FullName;
        var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        address ??= new Uri($"http://127.0.0.1:{FreePort()}/");
        // UseShellExecute must be false, both for redirecting the streams and for setting an
        // environment variable on the child.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each entry as one argument, so a data path with spaces needs no
        // quoting.
        foreach (var a in new[]
        {
            dll, "--urls", address.GetLeftPart(UriPartial.Authority), "--Storage:DataDir=" + dataDir,
            "--RateLimits:Player:Permits=0", "--RateLimits:Login:Permits=0", "--RateLimits:Anonymous:Permits=0",
            "--Logging:LogLevel:Default=Warning",
        }) psi.ArgumentList.Add(a);
        // The key goes in the environment, not on the command line other users can list.
        psi.Environment["STAIRSHOT_Operator__Key"] = key;
        var process = Process.Start(psi) ?? throw new InvalidOperationException("the service did not start");
        var service = new LocalService(process, dataDir, address, key);
        // Handlers are attached before reading begins so no early line is lost. Both streams have
        // to be drained, because a child writing to a full pipe would block.
        process.OutputDataReceived += (_, e) => service.Note(e.Data);
        process.ErrorDataReceived += (_, e) => service.Note(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        service.WaitUntilHealthy();
        return service;
    }

    /// <summary>A player of the service's board: logged in, optionally named and scored. Returns its player id.</summary>
    public string AddPlayer(string customId, string? name = null, long? score = null, long? timeScore = null)
    {
        // In the $$ raw string, double braces are the holes and single braces are literal JSON.
        // The id is inserted as it stands, so it must not contain quotes or backslashes.
        var login = Send(HttpMethod.Post, "v1/login", $$"""{"customId":"{{customId}}","createAccount":true}""", null);
        var ticket = login.GetProperty("sessionTicket").GetString()!;
        var id = login.GetProperty("playerId").GetString()!;
        // The name goes through the serializer, so quotes and non-Latin letters are escaped
        // correctly.
        if (name != null) Send(HttpMethod.Put, "v1/account/display-name", JsonSerializer.Serialize(new Dictionary<string, string> { ["displayName"] = name }), ticket);
        // Both scores travel in one post, and none is sent when both are null. A score of 50 alone
        // gives {"statistics":[{"name":"Score","value":50}]}.
        var stats = new List<string>();
        if (score != null) stats.Add($$"""{"name":"Score","value":{{score}}}""");
        if (timeScore != null) stats.Add($$"""{"name":"TimeModeScore","value":{{timeScore}}}""");
        if (stats.Count > 0) Send(HttpMethod.Post, "v1/statistics", $$"""{"statistics":[{{string.Join(",", stats)}}]}""", ticket);
        return id;
    }

    /// <summary>The values the service keeps for the player with <paramref name="customId"/>.</summary>
    public Dictionary<string, long> StatisticsOf(string customId)
    {
        // Logs in with createAccount false, so looking up statistics does not ask the service for
        // a new player.
        var login = Send(HttpMethod.Post, "v1/login", $$"""{"customId":"{{customId}}","createAccount":false}""", null);
        var stats = Send(HttpMethod.Get, "v1/statistics", null, login.GetProperty("sessionTicket").GetString());
        return stats.GetProperty("statistics").EnumerateArray()
            .ToDictionary(s => s.GetProperty("name").GetString()!, s => s.GetProperty("value").GetInt64());
    }

    /// <summary>
    /// The key becomes part of the URL path as given, so it has to be a plain path segment; the
    /// value is serialized and may hold any text.
    /// </summary>
    public void SetTitleData(string key, string value) =>
        Operator(HttpMethod.Put, "v1/operator/title-data/" + key, new StringContent(JsonSerializer.Serialize(new Dictionary<string, string> { ["value"] = value }), Encoding.UTF8, "application/json"));

    public void UploadMetaFile(string text) =>
        Operator(HttpMethod.Put, "v1/operator/meta-file", new ByteArrayContent(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// The process is killed and waited for before its directory is deleted, since a running
    /// service can hold its database file open. A process that is already gone, or a file that is
    /// still locked, is tolerated so that cleanup does not fail a test. WaitUntilHealthy also calls
    /// this when the start fails.
    /// </summary>
    public void Dispose()
    {
        http.Dispose();
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }

    private void Operator(HttpMethod method, string path, HttpContent content)
    {
        using var request = new HttpRequestMessage(method, path) { Content = content };
        request.Headers.Add("X-Operator-Key", OperatorKey);
        using var response = http.Send(request);
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"{method} {path}: HTTP {(int)response.StatusCode}");
    }

    /// <summary>
    /// Blocks until the answer is in. A failure status throws with the response body in the
    /// message; a success must carry JSON, as an empty body would fail to parse.
    /// </summary>
    private JsonElement Send(HttpMethod method, string path, string? json, string? ticket)
    {
        using var request = new HttpRequestMessage(method, path);
        if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        if (ticket != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ticket);
        using var response = http.Send(request);
        var body = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"{method} {path}: HTTP {(int)response.StatusCode} {body}");
        // The clone keeps its own data, so callers can hold it independently of the parsed
        // document.
        return JsonDocument.Parse(body).RootElement.Clone();
    }

    /// <summary>
    /// Polls every 50 ms for up to 30 seconds and gives up early if the process has exited. A
    /// refused connection is normal while the service is still starting, so it just leads to
    /// another try.
    /// </summary>
    private void WaitUntilHealthy()
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (process.HasExited) break;
            try
            {
                using var response = http.GetAsync("health").GetAwaiter().GetResult();
                if (response.StatusCode == HttpStatusCode.OK) return;
            }
            catch (HttpRequestException)
            {
            }
            Thread.Sleep(50);
        }
        var log = Output;
        // Cleans up here because Start throws and its caller never receives an instance to
        // dispose.
        Dispose();
        throw new InvalidOperationException("The service did not come up:\n" + log);
    }

    private string Output
    {
        get
        {
            lock (output) return output.ToString();
        }
    }

    private void Note(string? line)
    {
        // A null line marks the end of the stream.
        if (line == null) return;
        lock (output) output.AppendLine(line);
    }

    private static int FreePort()
    {
        // Port 0 asks the system for an unused port; the real number is known only after Start,
        // and the listener is then closed so that the service can bind to it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    // …/tests/StairShot.Game.Tests/bin/<Configuration>/<tfm>/ → …/src/StairShot.Backend/bin/<Configuration>/<tfm>/
    private static string ServiceDll()
    {
        // The last two folder names of the test output give framework and configuration, so a
        // Debug test run starts the Debug service. The repository root is found by walking up to
        // the folder holding the solution file; dir becomes null when the drive root is passed
        // without finding it.
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var tfm = new DirectoryInfo(here).Name;
        var configuration = new DirectoryInfo(here).Parent!.Name;
        var dir = new DirectoryInfo(here);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "StairShot.sln"))) dir = dir.Parent;
        if (dir == null) throw new FileNotFoundException("The repository root was not found above " + here);
        var dll = Path.Combine(dir.FullName, "src", "StairShot.Backend", "bin", configuration, tfm, "StairShot.Backend.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("The service was not built.", dll);
        return dll;
    }
}
