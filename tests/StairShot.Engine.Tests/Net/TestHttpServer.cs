/*
 * Answers each loopback connection with one canned response chosen by the request path, then
 * closes it. The constructor starts listening and launches the accept loop, which hands each
 * client to Serve without awaiting it, so a client left hanging on "/silent" does not block
 * others. Dispose cancels the shared token and stops the listener, which ends both the loop and
 * any silent request.
 */
using System.Net.Sockets;
using System.Net;
using System.Text;

namespace StairShot.Engine.Tests.Net;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with a fixed set of routes, enough to drive
/// the downloader through its cases without any outside network.
/// </summary>
internal sealed class TestHttpServer : IDisposable
{
    /// <summary>
    /// "/exact" sends just this many bytes and the two "/big" routes one more, to test both sides
    /// of a size limit.
    /// </summary>
    public const int BodyLimit = 1000;
    /// <summary>
    /// Not plain ASCII, so a wrong decoding or a length counted in characters shows up: 8
    /// characters, 13 bytes in UTF-8.
    /// </summary>
    public const string HelloText = "héllo 注意";

    /// <summary>
    /// Port 0 lets the system pick a free port, which BaseUrl reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private int requests;

    public TestHttpServer()
    {
        listener.Start();
        _ = AcceptLoop();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public int Requests => Volatile.Read(ref requests);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Serve(client);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task Serve(TcpClient client)
    {
        // Closes the connection on every way out, as the "Connection: close" header promises.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            // Counted before the answer is sent, so a caller that has its response also finds its
            // request in Requests. Interlocked is needed because clients are served concurrently.
            Interlocked.Increment(ref requests);
            switch (path)
            {
                case "/hello":
                    await Respond(stream, "200 OK", Encoding.UTF8.GetBytes(HelloText), "text/plain; charset=utf-8");
                    break;
                case "/exact":
                    await Respond(stream, "200 OK", Filled(BodyLimit));
                    break;
                case "/big-declared":
                    await Respond(stream, "200 OK", Filled(BodyLimit + 1));
                    break;
                case "/big-chunked":
                    // No length is announced here, so a client can only notice the excess while
                    // reading the body.
                    await RespondChunked(stream, Filled(BodyLimit + 1));
                    break;
                case "/silent":
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    break;
                default:
                    await Respond(stream, "404 Not Found", Encoding.UTF8.GetBytes("no such thing"));
                    break;
            }
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private static byte[] Filled(int length) => Enumerable.Repeat((byte)'z', length).ToArray();

    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // TCP may deliver the head in pieces, so reading goes on until the blank line that ends
        // it.
        while (!head.ToString().Contains("\r\n\r\n"))
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0) throw new IOException("client closed");
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var requestLine = head.ToString().Split("\r\n")[0];
        // "GET /hello HTTP/1.1" gives "/hello".
        return requestLine.Split(' ')[1];
    }

    private static async Task Respond(NetworkStream stream, string status, byte[] body, string type = "application/octet-stream")
    {
        var head = $"HTTP/1.1 {status}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body);
    }

    private static async Task RespondChunked(NetworkStream stream, byte[] body)
    {
        var head = "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        // 1001 bytes go out as three chunks of 256 and one of 233, with the sizes written in hex
        // as 100 and E9.
        for (int offset = 0; offset < body.Length; offset += 256)
        {
            int size = Math.Min(256, body.Length - offset);
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"{size:X}\r\n"));
            await stream.WriteAsync(body.AsMemory(offset, size));
            await stream.WriteAsync("\r\n"u8.ToArray());
        }
        // A chunk of size zero marks the end of the body.
        await stream.WriteAsync("0\r\n\r\n"u8.ToArray());
    }
}
