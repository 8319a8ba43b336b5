namespace Quillmoor.Engine;

/// <summary>
/// The platform services the game reaches through interfaces. Built without arguments (or over a log)
/// every service is a headless one: links and shares are recorded, the web answers nothing, the device
/// is offline, ads come from the house network with no cards. <see cref="ForDesktop"/> gives the real
/// ones; any service can be replaced by setting its property before the game starts.
/// </summary>
public sealed class PlatformServices
{
    public PlatformServices() : this(new DebugLog()) { }

    public PlatformServices(DebugLog log)
    {
        Log = log;
        Clock = new SystemClock();
        Urls = new RecordingUrlOpener(log);
        Web = new CannedWebClient();
        Reachability = new FixedReachability();
        Share = new RecordingShareService();
        Ads = new HouseAdNetwork(Array.Empty<HouseAd>());
    }

    /// <summary>The real services of a desktop run. <paramref name="storePagePrefix"/> is what store
    /// links open (followed by the package identifier); empty refuses them. The window host sets the
    /// clipboard of <see cref="ClipboardShareService"/> once it has a window.</summary>
    public static PlatformServices ForDesktop(DebugLog log, string storePagePrefix = "")
    {
        var services = new PlatformServices(log);
        services.Urls = new DesktopUrlOpener(log, storePagePrefix: storePagePrefix);
        services.Web = new HttpWebClient();
        services.Reachability = new SystemReachability(services.Clock);
        services.Share = new ClipboardShareService(log);
        return services;
    }

    /// <summary>Where the services write their lines.</summary>
    public DebugLog Log { get; }

    public IClock Clock { get; set; }
    public IUrlOpener Urls { get; set; }
    public IWebClient Web { get; set; }
    public IReachability Reachability { get; set; }
    public IShareService Share { get; set; }

    /// <summary>The ad network; its owner ticks it once a frame (see <see cref="IAdNetwork.Tick"/>).</summary>
    public IAdNetwork Ads { get; set; }

    /// <summary>A rewards calendar over the game's settings with the services' clock.</summary>
    public IRewardsCalendar OpenRewardsCalendar(SettingsStore settings, IReadOnlyList<Reward> daily, IReadOnlyList<TimedReward>? timed = null) =>
        new RewardsCalendar(settings, Clock, Log, daily, timed);
}
