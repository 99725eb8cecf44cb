/*
 * Runs WebDownloader against a local TestHttpServer and checks results, limits and the thread that
 * callbacks arrive on. Download delivers its result by posting to the dispatcher, so a test must
 * call RunPending to receive it; DownloadAndPump does this in a loop until the result is there.
 * GetAsync returns the same kind of result directly and leaves the dispatcher empty.
 */
using System.Text;
using StairShot.Engine.Net;
using StairShot.Engine.Threading;

namespace StairShot.Engine.Tests.Net;

public sealed class WebDownloaderTests : IDisposable
{
    // Only guards against a hung test; no assertion depends on how long anything takes.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    private readonly TestHttpServer server = new();
    private readonly MainThreadDispatcher dispatcher = new();
    private readonly WebDownloader downloader;

    public WebDownloaderTests()
    {
        // The same limit the server builds its bodies around, so "/exact" just fits and the "/big"
        // routes exceed it by one byte.
        downloader = new WebDownloader(dispatcher) { MaxBytes = TestHttpServer.BodyLimit };
    }

    public void Dispose()
    {
        downloader.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The status is kept even when the download fails later: an oversized body still reports 200,
    /// because the headers had arrived. It is 0 only where no response came.
    /// </summary>
    [Theory]
    [InlineData("/hello", true, 200, null)]
    [InlineData("/exact", true, 200, null)]
    [InlineData("/missing", false, 404, "HTTP 404")]
    [InlineData("/big-declared", false, 200, "1000-byte limit")]
    [InlineData("/big-chunked", false, 200, "1000-byte limit")]
    [InlineData("/silent", false, 0, "Timed out")]
    public void Downloads_report_success_status_and_error(string path, bool success, int status, string? error)
    {
        // Shortened only for the route that never answers, so a slow machine does not time out the
        // others.
        if (path == "/silent") downloader.Timeout = TimeSpan.FromMilliseconds(200);

        var result = DownloadAndPump(server.BaseUrl + path);

        Assert.Equal(success, result.Success);
        Assert.Equal(status, result.StatusCode);
        Assert.Equal(server.BaseUrl + path, result.Url);
        if (error == null) Assert.Null(result.Error);
        else Assert.Contains(error, result.Error);
    }

    [Fact]
    public void A_successful_body_comes_as_bytes_and_decoded_text()
    {
        var result = DownloadAndPump(server.BaseUrl + "/hello");
        Assert.Equal(TestHttpServer.HelloText, result.Text);
        Assert.Equal(Encoding.UTF8.GetBytes(TestHttpServer.HelloText), result.Bytes);

        // A failed request still carries the body the server sent with it.
        var missing = DownloadAndPump(server.BaseUrl + "/missing");
        Assert.Equal("no such thing", missing.Text);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    [InlineData("")]
    [InlineData("//127.0.0.1/no-scheme")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var result = DownloadAndPump(url);

        Assert.False(result.Success);
        Assert.Equal(0, result.StatusCode);
        Assert.Contains("Only http and https", result.Error);
        // The refusal happens before any connection is made, yet it reaches the caller through the
        // same callback.
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void The_callback_waits_for_run_pending_on_the_main_thread()
    {
        int calls = 0;
        int callbackThread = 0;
        downloader.Download(server.BaseUrl + "/hello", _ =>
        {
            calls++;
            callbackThread = Environment.CurrentManagedThreadId;
        });

        var deadline = DateTime.UtcNow + HangGuard;
        // Watches the queue without running it, which shows that the finished download waits there
        // and does not call back by itself.
        while (dispatcher.PendingCount == 0 && DateTime.UtcNow < deadline)
            Thread.Sleep(5);

        Assert.Equal(1, dispatcher.PendingCount);
        Assert.Equal(0, calls);
        dispatcher.RunPending();
        Assert.Equal(1, calls);
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
    }

    [Fact]
    public async Task The_awaitable_form_gives_the_same_result_without_the_dispatcher()
    {
        var result = await downloader.GetAsync(server.BaseUrl + "/hello");
        Assert.True(result.Success);
        Assert.Equal(TestHttpServer.HelloText, result.Text);
        Assert.Equal(0, dispatcher.PendingCount);
    }

    /// <summary>
    /// Plays the part of the main loop: starts a download and runs the dispatcher on this thread
    /// until the callback has delivered.
    /// </summary>
    private WebResult DownloadAndPump(string url)
    {
        WebResult? result = null;
        downloader.Download(url, r => result = r);
        // Download must not call back before it returns, not even for an address it refuses at
        // once.
        Assert.Null(result);
        var deadline = DateTime.UtcNow + HangGuard;
        while (result == null && DateTime.UtcNow < deadline)
        {
            dispatcher.RunPending();
            if (result == null) Thread.Sleep(5);
        }
        // Reaching the deadline without a result fails here.
        Assert.NotNull(result);
        return result;
    }
}
