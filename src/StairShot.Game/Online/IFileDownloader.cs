namespace StairShot.Game.Online;

/// <summary>Outcome of a web download: the body, or an error text.</summary>
public readonly record struct DownloadResult(byte[]? Data, string? Error)
{
    public static DownloadResult Success(byte[] data) => new(data, null);

    public static DownloadResult Failure(string error) => new(null, error);

    public bool IsError => Error != null || Data == null;
}

/// <summary>
/// Downloads an address in the background and reports the result once, on the
/// main thread, between frames.
/// </summary>
public interface IFileDownloader
{
    void Download(string url, Action<DownloadResult> completed);
}

/// <summary>Stands in until the platform's downloader is wired: every download fails at once.</summary>
public sealed class UnavailableDownloader : IFileDownloader
{
    public static readonly UnavailableDownloader Instance = new();

    public void Download(string url, Action<DownloadResult> completed) =>
        completed(DownloadResult.Failure("no web downloader is configured"));
}
