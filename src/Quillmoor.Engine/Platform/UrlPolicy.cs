namespace Quillmoor.Engine;

/// <summary>
/// Which links the game may hand to the system: http, https, mailto and market only, no control
/// characters, at most <see cref="MaxLength"/> characters. A market link has no desktop handler, so
/// "market://details?id=X" becomes the store page prefix followed by X, or is refused when no prefix is set.
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 2048;
    public const string MarketDetails = "market://details?id=";

    /// <summary>The link to open, or null after one log line saying why not.</summary>
    public static string? Resolve(string? url, string storePagePrefix, DebugLog log)
    {
        string? problem = Check(url, storePagePrefix, out var resolved);
        if (problem == null) return resolved;
        log.Write($"Link not opened: {problem}");
        return null;
    }

    private static string? Check(string? url, string storePagePrefix, out string resolved)
    {
        resolved = "";
        if (string.IsNullOrEmpty(url)) return "the address is empty";
        if (url.Length > MaxLength) return $"the address is longer than {MaxLength} characters";
        if (url.Any(char.IsControl)) return "the address holds control characters";
        int colon = url.IndexOf(':', StringComparison.Ordinal);
        string scheme = colon > 0 ? url[..colon].ToLowerInvariant() : "";
        switch (scheme)
        {
            case "http" or "https":
                if (!Uri.TryCreate(url, UriKind.Absolute, out var web) || web.Host.Length == 0) return $"\"{url}\" is not a web address";
                resolved = url;
                return null;
            case "mailto":
                if (url.Length == colon + 1) return "the mail link names no address";
                resolved = url;
                return null;
            case "market":
                if (!url.StartsWith(MarketDetails, StringComparison.OrdinalIgnoreCase) || url.Length == MarketDetails.Length)
                    return $"\"{url}\" is not a store details link";
                if (storePagePrefix.Length == 0) return $"no store page address is set to open \"{url}\"";
                return Check(storePagePrefix + url[MarketDetails.Length..], "", out resolved);
            default:
                return $"links of the kind \"{(scheme.Length > 0 ? scheme : url)}\" are not opened";
        }
    }
}
