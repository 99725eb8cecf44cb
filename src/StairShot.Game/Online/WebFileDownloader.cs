using StairShot.Engine.Net;

namespace StairShot.Game.Online;

/// <summary>The engine's downloader behind the game's download seam; answers arrive on the main thread.</summary>
public sealed class WebFileDownloader : IFileDownloader
{
    private readonly WebDownloader downloader;

    public WebFileDownloader(WebDownloader downloader) => this.downloader = downloader;

    public void Download(string url, Action<DownloadResult> completed) =>
        downloader.Download(url, r => completed(r.Success
            ? DownloadResult.Success(r.Bytes)
            : DownloadResult.Failure(r.Error ?? $"HTTP {r.StatusCode}")));
}
