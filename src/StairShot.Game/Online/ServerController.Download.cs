using System.Text;
using StairShot.Engine.Net;
using StairShot.Game.Core;
using StairShot.Game.Data;

namespace StairShot.Game.Online;

public sealed partial class ServerController
{
    /// <summary>Starts the background download of the remote meta file; returns at once.</summary>
    public void StartDownloadingMetaFile() =>
        DownloadFile(MetaFileAddress(), MetaLoader.GetPathForDownloadMeta());

    /// <summary>
    /// The configured meta-file address; while the operators have named none (the build's default
    /// stands), the connected service's own download.
    /// </summary>
    public string MetaFileAddress()
    {
        var configured = Configs.MetadataFilePath;
        if (configured == DeploymentSettings.MetaFileUrl && Backend is { } client)
            return new Uri(client.BaseAddress, OnlineServices.MetaFilePath).AbsoluteUri;
        return configured;
    }

    /// <summary>
    /// Downloads <paramref name="link"/> to <paramref name="savePath"/>. The meta file is
    /// only saved enciphered, and only when it parses as a complete meta file, so a bad
    /// answer never replaces a good copy.
    /// </summary>
    public void DownloadFile(string link, string savePath)
    {
        var isMetaFile = savePath == MetaLoader.GetPathForDownloadMeta();
        if (isMetaFile) metaFileStatus = ServerAPIStatus.InProgress;
        if (string.IsNullOrEmpty(link))
        {
            FileDownloadingFailed(savePath, "no download address", link);
            return;
        }
        try
        {
            Downloader.Download(link, result => DownloadCompleted(result, link, savePath, isMetaFile));
        }
        catch (Exception e)
        {
            FileDownloadingFailed(savePath, e.Message, link);
        }
    }

    public void FileDownloadingSuccessfull(string savePath)
    {
        if (savePath != MetaLoader.GetPathForDownloadMeta()) return;
        metaFileStatus = ServerAPIStatus.Completed;
        GameLog.Info("RequestMetaFileDownload Success");
    }

    /// <summary>The one log line of a failed download (the downloader itself logs nothing).</summary>
    public void FileDownloadingFailed(string savePath, string errorMsg, string? link = null)
    {
        GameLog.Warning(string.IsNullOrEmpty(link) ? "Download failed: " + errorMsg : $"Download failed ({WebDownloader.AddressForLog(link)}): {errorMsg}");
        if (savePath == MetaLoader.GetPathForDownloadMeta()) metaFileStatus = ServerAPIStatus.Completed;
    }

    private void DownloadCompleted(DownloadResult result, string link, string savePath, bool isMetaFile)
    {
        if (result.IsError)
        {
            FileDownloadingFailed(savePath, result.Error ?? "empty answer", link);
            return;
        }
        UpdateProgress(80);
        var bytes = result.Data!;
        if (isMetaFile)
        {
            // The file is UTF-8 (Chinese names); reading it as ASCII would turn them into "?".
            var text = Encoding.UTF8.GetString(WithoutUtf8Mark(bytes));
            if (!IsCompleteMetaFile(text, out var reason))
            {
                FileDownloadingFailed(savePath, "downloaded meta file rejected: " + reason);
                return;
            }
            bytes = Encoding.ASCII.GetBytes(CryptoString.Encrypt(text));
        }
        try
        {
            WriteReplacing(savePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileDownloadingFailed(savePath, e.Message);
            return;
        }
        if (isMetaFile) GameLog.Info("METADATAPATH : " + savePath);
        if (!string.IsNullOrEmpty(metaFilePath))
        {
            DatabaseManager.SetString(Constants.MetadataFilePathKey, metaFilePath);
            GameLog.Info("MFILE PATH : " + metaFilePath);
        }
        FileDownloadingSuccessfull(savePath);
    }

    private static bool IsCompleteMetaFile(string text, out string reason)
    {
        var faults = MetaValidator.Check(text, out _, limit: 3);
        reason = string.Join("; ", faults);
        return faults.Count == 0;
    }

    private static ReadOnlySpan<byte> WithoutUtf8Mark(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsSpan(3) : bytes;

    // Written beside the target and moved over it, so an interrupted write never leaves half a file.
    private static void WriteReplacing(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".part";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
