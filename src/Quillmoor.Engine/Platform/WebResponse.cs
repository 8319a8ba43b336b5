namespace Quillmoor.Engine;

/// <summary>How a web GET ended. A network error (no connection, timeout, refused address, too large)
/// and a server error (status 400 and up) both carry a readable <see cref="error"/>.</summary>
public sealed record WebResponse(bool isNetworkError, bool isHttpError, string error, int responseCode, string? text, byte[]? bytes)
{
    public static WebResponse NetworkError(string error) => new(true, false, error, 0, null, null);
}
