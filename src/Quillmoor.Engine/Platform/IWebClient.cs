namespace Quillmoor.Engine;

/// <summary>Web GET of text (lists) and of bytes (pictures).</summary>
public interface IWebClient
{
    WebRequest GetText(string url);
    WebRequest GetBytes(string url);
}
