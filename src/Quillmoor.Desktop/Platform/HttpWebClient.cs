using System.Net;
using System.Text;

using Quillmoor.Engine;

using WebRequest = Quillmoor.Engine.WebRequest;
using WebResponse = Quillmoor.Engine.WebResponse;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// Web GET over HTTP: http and https addresses only, a time limit for the whole request, a size limit
/// for the body (after decompression), for the headers and a bound on redirects, so a slow or hostile
/// server cannot stall or flood the game.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const long DefaultMaxBytes = 2 * 1024 * 1024;

    /// <summary>Redirects followed before a request gives up; a loop of them ends there.</summary>
    public const int MaxRedirections = 5;

    /// <summary>The most header text an answer may send, in kilobytes.</summary>
    public const int MaxHeaderKilobytes = 32;

    private readonly HttpClient _http;

    public HttpWebClient(HttpMessageHandler? handler = null, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes)
    {
        _http = new HttpClient(handler ?? new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            MaxAutomaticRedirections = MaxRedirections,
            MaxResponseHeadersLength = MaxHeaderKilobytes,
            MaxConnectionsPerServer = 4,
        }, disposeHandler: true)
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
        this.timeout = timeout ?? DefaultTimeout;
        this.maxBytes = maxBytes;
    }

    public TimeSpan timeout { get; }
    public long maxBytes { get; }

    public WebRequest GetText(string url) => Start(url, binary: false);

    public WebRequest GetBytes(string url) => Start(url, binary: true);

    public Task<WebResponse> GetAsync(string url, bool binary, CancellationToken cancel = default)
    {
        var refused = Refuse(url);
        return refused != null ? Task.FromResult(WebResponse.NetworkError(refused)) : Fetch(new Uri(url), binary, cancel);
    }

    public void Dispose() => _http.Dispose();

    private WebRequest Start(string url, bool binary)
    {
        var refused = Refuse(url);
        if (refused != null) return WebRequest.Completed(url ?? "", WebResponse.NetworkError(refused));
        var cancel = new CancellationTokenSource();
        return new WebRequest(url, Task.Run(() => Fetch(new Uri(url), binary, cancel.Token)), cancel);
    }

    private static string? Refuse(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "The address is empty";
        if (url.Length > UrlPolicy.MaxLength) return $"The address is longer than {UrlPolicy.MaxLength} characters";
        if (url.Any(char.IsControl)) return "The address holds control characters";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return $"Only http and https addresses are fetched, not \"{url}\"";
        return null;
    }

    private async Task<WebResponse> Fetch(Uri uri, bool binary, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            using var answer = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            int code = (int)answer.StatusCode;
            // A redirect still standing at the end was one not followed (too many, or to another scheme).
            if (code >= 300) return new WebResponse(false, true, $"HTTP {code} ({answer.ReasonPhrase})", code, null, null);
            if (answer.Content.Headers.ContentLength > maxBytes) return TooLarge();
            var body = await ReadLimited(answer.Content, limit.Token).ConfigureAwait(false);
            if (body == null) return TooLarge();
            return binary
                ? new WebResponse(false, false, "", code, null, body)
                : new WebResponse(false, false, "", code, Decode(body, answer.Content.Headers.ContentType?.CharSet), null);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return WebResponse.NetworkError("The request was aborted");
        }
        catch (OperationCanceledException)
        {
            return WebResponse.NetworkError($"No answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return WebResponse.NetworkError(e.Message);
        }
        catch (IOException e)
        {
            return WebResponse.NetworkError(e.Message);
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or NotSupportedException or InvalidDataException)
        {
            // What a hostile answer can still throw from inside the HTTP stack (a redirect to an address
            // that does not parse, a body that does not decompress): no answer, never a crash.
            return WebResponse.NetworkError("The answer could not be read: " + e.Message);
        }
    }

    private WebResponse TooLarge() => WebResponse.NetworkError($"The answer is larger than {maxBytes} bytes");

    /// <summary>The body, or null when it runs past the size limit (a missing or lying length header is no help).</summary>
    private async Task<byte[]?> ReadLimited(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > maxBytes) return null;
            kept.Write(buffer, 0, read);
        }
        return kept.ToArray();
    }

    private static string Decode(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { }
        }
        return encoding.GetString(body);
    }
}
