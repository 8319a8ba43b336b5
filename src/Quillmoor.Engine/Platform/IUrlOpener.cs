namespace Quillmoor.Engine;

/// <summary>Opens a link with the system's handler (browser, mail program).</summary>
public interface IUrlOpener
{
    /// <summary>Whether the link was handed on; a refused one leaves a line in the debug log.</summary>
    bool Open(string url);
}
