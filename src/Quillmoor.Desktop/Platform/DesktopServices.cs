using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Platform;

/// <summary>The real services of a window run: links open in the desktop's browser or mail program, the
/// web is fetched, reachability is probed and shared text goes to the window's clipboard.</summary>
public static class DesktopServices
{
    /// <param name="storePagePrefix">What store links open, followed by the package identifier; empty refuses them.</param>
    public static PlatformServices Create(DebugLog log, string storePagePrefix)
    {
        var services = new PlatformServices(log);
        services.Urls = new DesktopUrlOpener(log, storePagePrefix: storePagePrefix);
        services.Web = new HttpWebClient();
        services.Reachability = new SystemReachability(services.Clock);
        services.Share = new ClipboardShareService(log, Raylib.SetClipboardText);
        return services;
    }
}
