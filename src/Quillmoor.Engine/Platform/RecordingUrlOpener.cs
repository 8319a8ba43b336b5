namespace Quillmoor.Engine;

/// <summary>Headless links: the same rules as the desktop, and what would have opened is kept.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly DebugLog _log;
    private readonly List<string> _opened = new();

    public RecordingUrlOpener(DebugLog log, string storePagePrefix = "")
    {
        _log = log;
        this.storePagePrefix = storePagePrefix;
    }

    public string storePagePrefix { get; set; }

    /// <summary>The links opened, as handed to the system (market links already mapped).</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        var resolved = UrlPolicy.Resolve(url, storePagePrefix, _log);
        if (resolved == null) return false;
        _opened.Add(resolved);
        return true;
    }
}
