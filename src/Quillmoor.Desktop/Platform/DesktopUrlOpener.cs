using System.ComponentModel;

using Quillmoor.Engine;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// Opens allowed links with the desktop's opener program: <c>/usr/bin/xdg-open</c> on Linux and
/// <c>/usr/bin/open</c> on macOS, the link as the single argument. Elsewhere links are refused with a log line.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly DebugLog _log;
    private readonly IProcessStarter _starter;
    private readonly string? _program;

    public DesktopUrlOpener(DebugLog log, IProcessStarter? starter = null, string storePagePrefix = "", string? program = null)
    {
        _log = log;
        _starter = starter ?? new ProcessStarter();
        this.storePagePrefix = storePagePrefix;
        _program = program ?? (OperatingSystem.IsLinux() ? "/usr/bin/xdg-open" : OperatingSystem.IsMacOS() ? "/usr/bin/open" : null);
    }

    /// <summary>What a "market://details?id=X" link becomes, followed by X; empty refuses such links.</summary>
    public string storePagePrefix { get; set; }

    public bool Open(string url)
    {
        var resolved = UrlPolicy.Resolve(url, storePagePrefix, _log);
        if (resolved == null) return false;
        if (_program == null)
        {
            _log.Write("Link not opened: this system has no known link opener");
            return false;
        }
        try
        {
            _starter.Start(_program, new[] { resolved });
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Write($"Link not opened: {_program} could not be started ({e.Message})");
            return false;
        }
    }
}
