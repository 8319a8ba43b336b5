namespace Quillmoor.Engine;

/// <summary>Headless web: answers from a table set up in advance, at once; any other address is a
/// network error, as if offline.</summary>
public sealed class CannedWebClient : IWebClient
{
    private readonly Dictionary<string, WebResponse> _answers = new(StringComparer.Ordinal);
    private readonly List<string> _asked = new();

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Asked => _asked;

    public void AnswerText(string url, string text) => _answers[url] = new WebResponse(false, false, "", 200, text, null);

    public void AnswerBytes(string url, byte[] bytes) => _answers[url] = new WebResponse(false, false, "", 200, null, bytes);

    public WebRequest GetText(string url) => Get(url);

    public WebRequest GetBytes(string url) => Get(url);

    private WebRequest Get(string url)
    {
        _asked.Add(url);
        return WebRequest.Completed(url, _answers.TryGetValue(url, out var answer) ? answer : WebResponse.NetworkError($"Cannot reach {url}"));
    }
}
