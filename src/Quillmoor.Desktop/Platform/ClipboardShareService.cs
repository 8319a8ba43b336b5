using Quillmoor.Engine;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// Desktop sharing: the text goes to the clipboard (subject on the first line) for the player to paste
/// where they like. The window host sets <see cref="setClipboard"/>; without it sharing logs a line.
/// </summary>
public sealed class ClipboardShareService : IShareService
{
    private readonly DebugLog _log;

    public ClipboardShareService(DebugLog log, Action<string>? setClipboard = null)
    {
        _log = log;
        this.setClipboard = setClipboard;
    }

    public Action<string>? setClipboard { get; set; }

    public void ShareText(string subject, string text)
    {
        if (setClipboard == null)
        {
            _log.Write("Share not done: there is no clipboard");
            return;
        }
        setClipboard(string.IsNullOrEmpty(subject) ? text : subject + "\n" + text);
        _log.Write("Shared text copied to the clipboard");
    }
}
