using Quillmoor.Desktop.Platform;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Desktop.Platform;

/// <summary>The promotion client against a server on this machine that answers as badly as it can.</summary>
public sealed class HostileServerTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);
    private const long MaxBytes = 256 * 1024;

    [Fact]
    public async Task Every_bad_answer_ends_in_time_within_the_size_limit_and_in_a_bounded_number_of_requests()
    {
        await using var server = new HostileServer();
        using var client = new HttpWebClient(timeout: Timeout, maxBytes: MaxBytes);

        // All at once, as icons in a scene ask, and each kind twice: as text and as a picture. The endless and
        // silent answers never end on their own, so only the client's time limit can end them; the wait is
        // that limit many times over, so a busy machine does not fail the run.
        var requests = HostileServer.Paths.SelectMany(path => new[] { client.GetText(server.Url(path)), client.GetBytes(server.Url(path)) }).ToList();
        var answers = await Task.WhenAll(requests.Select(r => r.Task)).WaitAsync(Timeout * 15);
        foreach (var (request, answer) in requests.Zip(answers))
        {
            Assert.True((answer.bytes?.Length ?? 0) <= MaxBytes && (answer.text?.Length ?? 0) <= MaxBytes, request.url);
            bool picture = request.url.EndsWith("-picture", StringComparison.Ordinal) || request.url.EndsWith("-jpeg", StringComparison.Ordinal);
            if (!picture) Assert.True(answer.isNetworkError || answer.isHttpError, $"{request.url} was taken: {answer.error}");
        }
        // A request still queued behind the client's few connections when its time runs out never reaches the
        // server, so only the upper bound holds: no answer makes the client ask again and again.
        Assert.InRange(server.Requests, 1, HostileServer.Paths.Length * 2 * (HttpWebClient.MaxRedirections + 1));
    }

    [Theory]
    [InlineData("/huge-picture")]
    [InlineData("/huge-jpeg")]
    public async Task A_picture_that_claims_to_be_enormous_arrives_small_and_is_refused_before_it_is_decoded(string path)
    {
        await using var server = new HostileServer();
        using var client = new HttpWebClient(timeout: Timeout, maxBytes: MaxBytes);

        var answer = await client.GetBytes(server.Url(path)).Task;

        Assert.False(answer.isNetworkError, answer.error);
        var error = Assert.Throws<ArgumentException>(() => Texture.FromEncoded("promo", answer.bytes!));
        Assert.Contains("refused before decoding", error.Message, StringComparison.Ordinal);
    }
}
