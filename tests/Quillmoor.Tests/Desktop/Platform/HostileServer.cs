/*
 * Runs a small HTTP server over raw sockets, so that it can send answers a proper web server would
 * refuse to produce. The constructor starts listening and leaves AcceptAsync running; each
 * connection gets its own ServeAsync task, which reads the path, counts the request and lets
 * AnswerAsync misbehave accordingly. One cancellation source ends the accept loop and the answers
 * that would otherwise go on for ever. PictureHeaders supplies the picture bytes.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmoor.Tests.Desktop.Platform;

/// <summary>
/// A web server on 127.0.0.1 that answers as badly as it can, one way per path: huge, slow, endless,
/// redirecting in a loop, malformed, lying about its length, compressed into a bomb, or a picture that
/// claims to be enormous. It counts the requests it was sent and stops after a bounded number.
/// </summary>
internal sealed class HostileServer : IAsyncDisposable
{
    /// <summary>
    /// Compared with the requests read so far, before each accept; a connection that closes without
    /// sending a request does not count.
    /// </summary>
    public const int MaxRequests = 200;

    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run side by side.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;
    /// <summary>
    /// Raised from many connection tasks at once and read from others, hence Interlocked and
    /// Volatile.
    /// </summary>
    private int _requests;

    public HostileServer()
    {
        _listener.Start();
        // The port is known only once the listener has started, so Start has to come first.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptAsync);
    }

    public int Port { get; }
    public int Requests => Volatile.Read(ref _requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Every way of answering, by path.</summary>
    public static readonly string[] Paths =
    [
        "/huge", "/endless", "/slow", "/silent", "/endless-headers", "/redirect-loop", "/redirect-elsewhere", "/malformed",
        "/garbage", "/hang-up", "/short-body", "/gzip-bomb", "/huge-picture", "/huge-jpeg",
    ];

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested && Requests < MaxRequests)
        {
            TcpClient connection;
            try
            {
                connection = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Stopping the server ends the pending accept with one of these. Returning quietly
                // lets DisposeAsync await the loop without an exception.
                return;
            }
            // Not awaited: a path such as /silent holds its connection open, and other clients
            // must still be served meanwhile.
            _ = Task.Run(() => ServeAsync(connection));
        }
    }

    private async Task ServeAsync(TcpClient connection)
    {
        using (connection)
        {
            try
            {
                var stream = connection.GetStream();
                var path = await ReadRequestPathAsync(stream);
                // No readable request, so nothing is counted or answered; leaving the using block
                // closes the connection.
                if (path == null) return;
                Interlocked.Increment(ref _requests);
                await AnswerAsync(path, stream, _stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up on us: that is the point.
            }
        }
    }

    /// <summary>
    /// Reads up to the blank line that ends the headers, or until about 16 KB have come. The path
    /// is the second word, so "GET /huge HTTP/1.1" gives "/huge". Returns null if the client closes
    /// early or sends fewer than two words.
    /// </summary>
    private static async Task<string?> ReadRequestPathAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16 * 1024)
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0) return null;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var words = head.ToString().Split(' ', 3);
        return words.Length >= 2 ? words[1] : null;
    }

    private async Task AnswerAsync(string path, NetworkStream stream, CancellationToken stop)
    {
        switch (path)
        {
            case "/huge":
                await Send(stream, "HTTP/1.1 200 OK\r\nContent-Length: 1000000000\r\n\r\n");
                // Goes on past the promised 1,000,000,000 bytes; only the client leaving or the
                // server stopping ends it.
                await Flood(stream, stop);
                break;
            case "/endless":
                await Send(stream, "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n");
                // A chunk gives its size in hexadecimal: 4000 is 16,384 bytes, the same as 0x4000
                // here. The empty chunk that would end the body is never sent.
                var chunk = Encoding.ASCII.GetBytes("4000\r\n" + new string('x', 0x4000) + "\r\n");
                while (!stop.IsCancellationRequested) await stream.WriteAsync(chunk, stop);
                break;
            case "/slow":
                await Send(stream, "HTTP/1.1 200 OK\r\nContent-Length: 100000\r\n\r\n");
                // One byte every 100 ms would take 10,000 seconds for the promised 100,000. Data
                // keeps arriving, so a timeout on idle reads alone would not end it.
                while (!stop.IsCancellationRequested)
                {
                    await stream.WriteAsync(new byte[] { (byte)'x' }, stop);
                    await Task.Delay(100, stop);
                }
                break;
            case "/silent":
                // Takes the request and then sends nothing, not even a status line.
                await Task.Delay(Timeout.Infinite, stop);
                break;
            case "/endless-headers":
                // The blank line that closes the headers never follows, so the client never gets
                // as far as a body.
                await Send(stream, "HTTP/1.1 200 OK\r\n");
                while (!stop.IsCancellationRequested) await Send(stream, "X-Filler: " + new string('y', 1000) + "\r\n");
                break;
            case "/redirect-loop":
                await Send(stream, $"HTTP/1.1 302 Found\r\nLocation: /redirect-loop?{Requests}\r\nContent-Length: 0\r\n\r\n");
                break;
            case "/redirect-elsewhere":
                // Points from http to a local file, so a client that follows any address would
                // leave the web.
                await Send(stream, "HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\n\r\n");
                break;
            case "/malformed":
                await Send(stream, "HTTP/1.1 banana\r\nContent-Length: -5\r\n\r\nhello");
                break;
            case "/garbage":
                var noise = new byte[4096];
                // A fixed seed gives the same noise on every run, so a failure can be repeated.
                new Random(3).NextBytes(noise);
                await stream.WriteAsync(noise, stop);
                break;
            case "/hang-up":
                // Sends nothing; ServeAsync closes the connection on return.
                break;
            case "/short-body":
                // Nine bytes of the promised 5,000, then the connection closes.
                await Send(stream, "HTTP/1.1 200 OK\r\nContent-Length: 5000\r\n\r\nonly this");
                break;
            case "/gzip-bomb":
                // Content-Length is the packed size, far below the 64 MiB it unpacks to, so a
                // client has to count the bytes after unpacking to notice.
                var bomb = GzipOfZeros(64 * 1024 * 1024);
                await Send(stream, $"HTTP/1.1 200 OK\r\nContent-Encoding: gzip\r\nContent-Length: {bomb.Length}\r\n\r\n");
                await stream.WriteAsync(bomb, stop);
                break;
            case "/huge-picture":
                // A few bytes that claim 8192 by 8192 pixels: decoded at four bytes each, that is
                // 256 MiB.
                await SendBody(stream, "image/png", PictureHeaders.Png(8192, 8192));
                break;
            case "/huge-jpeg":
                // 65,000 fits the two bytes JPEG has for each side, which end at 65,535.
                await SendBody(stream, "image/jpeg", PictureHeaders.Jpeg(65000, 65000));
                break;
            default:
                await Send(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\n\r\n");
                break;
        }
    }

    private static Task Send(NetworkStream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();

    private static async Task SendBody(NetworkStream stream, string type, byte[] body)
    {
        await Send(stream, $"HTTP/1.1 200 OK\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\n\r\n");
        await stream.WriteAsync(body);
    }

    private static async Task Flood(NetworkStream stream, CancellationToken stop)
    {
        var block = new byte[64 * 1024];
        while (!stop.IsCancellationRequested) await stream.WriteAsync(block, stop);
    }

    private static byte[] GzipOfZeros(int size)
    {
        using var packed = new MemoryStream();
        // The gzip stream writes its last data when disposed, so this block must close before
        // ToArray. A MemoryStream can still be copied after it has been closed.
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize))
        {
            var block = new byte[1024 * 1024];
            // Writes whole blocks of 1 MiB, so a size in between would be rounded up; 64 MiB takes
            // 64 of them.
            for (int written = 0; written < size; written += block.Length) gzip.Write(block);
        }
        return packed.ToArray();
    }

    /// <summary>
    /// Cancelling comes first so the loop and the answers see the stop. The source is disposed only
    /// after the loop has ended, because the loop still reads its token. Answers are not awaited;
    /// they end by themselves.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        await _accepting;
        _stop.Dispose();
    }
}

/// <summary>The few bytes of a PNG or JPEG that tell its size, for pictures that claim any size at all.</summary>
internal static class PictureHeaders
{
    /// <summary>
    /// The PNG signature, then the header chunk with its length of 13. Width and height take four
    /// bytes each, highest first: 8192 becomes 0, 0, 32, 0. After them come 8 bits per channel and
    /// colour type 6, which is RGBA; no pixel data follows.
    /// </summary>
    public static byte[] Png(int width, int height) =>
        [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            (byte)(width >> 24), (byte)(width >> 16), (byte)(width >> 8), (byte)width, (byte)(height >> 24), (byte)(height >> 16), (byte)(height >> 8), (byte)height,
            8, 6, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>
    /// The frame header after FF C0 holds the height before the width, the other way round from
    /// PNG, in two bytes each: 65,000 becomes 253, 232. A larger value than 65,535 would lose its
    /// upper bits.
    /// </summary>
    public static byte[] Jpeg(int width, int height) =>
        [0xFF, 0xD8, 0xFF, 0xE0, 0, 6, (byte)'J', (byte)'F', 0, 0,
            0xFF, 0xC0, 0, 11, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 1, 1, 0x11, 0];
}
