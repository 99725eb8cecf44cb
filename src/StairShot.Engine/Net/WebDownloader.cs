using System.Net.Http.Headers;
using System.Text;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Threading;

namespace StairShot.Engine.Net;

/// <summary>
/// GETs web addresses in the background and hands each result to the main thread
/// through the dispatcher. Only http/https; bodies above <see cref="MaxBytes"/> fail.
/// </summary>
public sealed class WebDownloader : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly MainThreadDispatcher dispatcher;
    private readonly HttpClient client;
    private readonly bool ownsClient;
    private TimeSpan timeout = DefaultTimeout;
    private long maxBytes = DefaultMaxBytes;

    public WebDownloader(MainThreadDispatcher dispatcher) : this(dispatcher, null) { }

    /// <param name="client">A client to use instead of an own one; it is not disposed here.</param>
    public WebDownloader(MainThreadDispatcher dispatcher, HttpClient? client)
    {
        this.dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        ownsClient = client == null;
        // Our own time-out covers the whole transfer, body included; the client's would not.
        this.client = client ?? new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>Limit for the whole request, from connect to the last body byte.</summary>
    public TimeSpan Timeout
    {
        get => timeout;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(value, TimeSpan.Zero);
            timeout = value;
        }
    }

    public long MaxBytes
    {
        get => maxBytes;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            maxBytes = value;
        }
    }

    /// <summary>
    /// Starts the download and returns at once; <paramref name="onDone"/> runs on the main
    /// thread, in a later <see cref="MainThreadDispatcher.RunPending"/>, never inline.
    /// </summary>
    public void Download(string url, Action<WebResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        // Even the request's start (client, connection pool, first-use code) runs off the caller's thread.
        _ = Task.Run(() => DeliverAsync(url, onDone));
    }

    /// <summary>
    /// The same download as an awaitable; it completes on a pool thread, not through
    /// the dispatcher. Never throws for network or server faults: they are in the result.
    /// </summary>
    public async Task<WebResult> GetAsync(string url, CancellationToken cancellation = default)
    {
        url ??= "";
        if (!WebAddress.TryParse(url, out var uri))
            return Fail(url, $"Only http and https addresses can be downloaded: \"{url}\"");

        // Read once: the settings may change on the main thread while this runs.
        var timeLimit = timeout;
        var sizeLimit = maxBytes;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeLimit);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token)
                .ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength > sizeLimit)
                return Fail(url, TooLarge(sizeLimit), status);

            var body = await ReadCapped(response.Content, sizeLimit, limit.Token).ConfigureAwait(false);
            if (body == null)
                return Fail(url, TooLarge(sizeLimit), status);

            var text = Decode(body, response.Content.Headers.ContentType);
            if (!response.IsSuccessStatusCode)
            {
                var error = $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
                return new WebResult(url, false, status, body, text, error);
            }
            return new WebResult(url, true, status, body, text, null);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            return Fail(url, $"Timed out after {timeLimit.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException)
        {
            return Fail(url, "Cancelled");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException)
        {
            return Fail(url, ex.Message);
        }
    }

    public void Dispose()
    {
        if (ownsClient) client.Dispose();
    }

    private async Task DeliverAsync(string url, Action<WebResult> onDone)
    {
        WebResult result;
        try
        {
            result = await GetAsync(url).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // Anything unforeseen still ends in a callback rather than a lost request.
            result = WebResult.Failed(url ?? "", $"{ex.GetType().Name}: {ex.Message}");
        }
        dispatcher.Post(() => onDone(result));
    }

    /// <summary>The body, or null once it grows past the cap (servers may omit or lie about the length).</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, long cap, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > cap) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static string Decode(byte[] body, MediaTypeHeaderValue? type)
    {
        Encoding encoding = Encoding.UTF8;
        var charset = type?.CharSet?.Trim('"', ' ');
        if (!string.IsNullOrEmpty(charset))
        {
            try { encoding = Encoding.GetEncoding(charset); }
            catch (ArgumentException) { /* unknown charset: UTF-8 is the best guess */ }
        }
        return encoding.GetString(body);
    }

    private static string TooLarge(long limit) => $"Response larger than the {limit}-byte limit";

    // Failures are not logged here: the caller reports them once, knowing what the file was for.
    private static WebResult Fail(string url, string error, int status = 0) => WebResult.Failed(url, error, status);

    /// <summary>An address as a log may show it: query strings may carry tokens, so they are left out.</summary>
    public static string AddressForLog(string url) =>
        WebAddress.TryParse(url, out var uri) ? uri.GetLeftPart(UriPartial.Path) : "bad address";
}
