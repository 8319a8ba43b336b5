/*
 * Checks HttpWebClient without opening a connection. Client builds one around a FakeHandler, so
 * the function a test passes in plays the server and sees every request the client sends. Most
 * tests await the Task of the handle they get back, and only then read its text, bytes, error and
 * flags. The refusal test reads the handle straight away, because a refused address must be
 * finished by the time GetText returns.
 */
using System.Net;
using Quillmoor.Desktop.Platform;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Desktop.Platform;

public sealed class HttpWebClientTests
{
    /// <summary>Answers every request through a function, so no socket is opened.</summary>
    private sealed class FakeHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            answer(request, cancellationToken);
    }

    /// <summary>A body stream that never says how long it is.</summary>
    private sealed class EndlessContent(int bytes) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
            stream.WriteAsync(new byte[bytes]).AsTask();

        protected override bool TryComputeLength(out long length)
        {
            // Returning false leaves the Content-Length header unset, so the client cannot turn
            // the body down by its header and has to notice the excess while reading.
            length = 0;
            return false;
        }
    }

    /// <summary>
    /// The default of 1024 bytes is what the size test relies on, both for its 2048-byte bodies and
    /// for the number in the expected message.
    /// </summary>
    private static HttpWebClient Client(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer, double timeoutSeconds = 5, long maxBytes = 1024) =>
        new(new FakeHandler(answer), TimeSpan.FromSeconds(timeoutSeconds), maxBytes);

    private static Task<HttpResponseMessage> Ok(HttpContent content) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });

    [Fact]
    public async Task Text_and_bytes_arrive_through_the_polled_handle()
    {
        using var client = Client((request, _) => Ok(request.RequestUri!.AbsolutePath.EndsWith(".png", StringComparison.Ordinal)
            ? new ByteArrayContent(new byte[] { 1, 2, 3 })
            : new StringContent("{\"Items\":[]}")));
        var list = client.GetText("https://example.org/list.json");
        var picture = client.GetBytes("http://example.org/p.png");
        await Task.WhenAll(list.Task, picture.Task);

        Assert.True(list.isDone);
        Assert.Equal("{\"Items\":[]}", list.text);
        Assert.Equal(new byte[] { 1, 2, 3 }, picture.bytes);
        Assert.Equal("", picture.error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Bodies_past_the_size_limit_are_refused(bool lengthKnown)
    {
        // Both bodies are twice the limit. The byte array announces its length beforehand, the
        // other does not, so the two cases cover a refusal with and without a declared size.
        using var client = Client((_, _) => Ok(lengthKnown ? new ByteArrayContent(new byte[2048]) : new EndlessContent(2048)));
        var response = await client.GetBytes("https://example.org/big.png").Task;

        Assert.True(response.isNetworkError);
        // Nothing of a body cut off at the limit is handed over, not even the part that fitted.
        Assert.Null(response.bytes);
        Assert.Contains("larger than 1024 bytes", response.error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_silent_server_times_out()
    {
        using var client = Client(async (_, cancel) =>
        {
            // Ends only by the client cancelling the token, here after 50 ms, and then by
            // throwing, so the return below is never reached. Without that cancellation the test
            // would hang.
            await Task.Delay(Timeout.Infinite, cancel);
            return new HttpResponseMessage(HttpStatusCode.OK);
        }, timeoutSeconds: 0.05);
        var response = await client.GetText("https://example.org/slow").Task;

        Assert.True(response.isNetworkError);
        Assert.StartsWith("No answer within", response.error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Server_errors_are_flagged_apart_from_network_errors()
    {
        using var client = Client((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound)));
        var response = await client.GetText("https://example.org/missing").Task;

        Assert.True(response.isHttpError);
        Assert.False(response.isNetworkError);
        Assert.Equal(404, response.responseCode);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/x")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Only_web_addresses_are_fetched_and_refusals_are_done_at_once(string url)
    {
        // Counts the requests that get as far as the handler; a refused address must leave it at
        // zero.
        int sent = 0;
        using var client = Client((_, _) => { sent++; return Ok(new StringContent("")); });
        var request = client.GetText(url);

        Assert.True(request.isDone);
        Assert.True(request.isNetworkError);
        Assert.NotEmpty(request.error);
        Assert.Equal(0, sent);
    }
}
