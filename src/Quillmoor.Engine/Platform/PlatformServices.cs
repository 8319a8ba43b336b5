namespace Quillmoor.Engine;

/// <summary>
/// The platform services the game reaches through interfaces. Built without arguments (or over a log)
/// every service is a headless one: links and shares are recorded, the web answers nothing, the device
/// is offline, no ad ever loads. The desktop host replaces them with the real ones; any service can be
/// replaced by setting its property before the game starts.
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
        Ads = new OfflineAdNetwork();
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
