namespace StairShot.Engine.Net;

/// <summary>
/// The outcome of one download. <see cref="StatusCode"/> is 0 when no HTTP answer
/// came (bad address, network error, time-out). On an HTTP error status the body,
/// if any, is still given.
/// </summary>
public sealed record WebResult(string Url, bool Success, int StatusCode, byte[] Bytes, string Text, string? Error)
{
    internal static WebResult Failed(string url, string error, int status = 0) =>
        new(url, false, status, Array.Empty<byte>(), "", error);
}
