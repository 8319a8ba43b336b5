using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Progress;
using Quillmoor.Tests.FrontEnd;

namespace Quillmoor.Tests.Economy;

/// <summary>The real menus with house ads that load at once and short videos, a clock set by hand and
/// the web answering from a table; consent given and the logo already seen.</summary>
internal sealed class EconomyGame
{
    public const float VideoSeconds = 1f;
    public const float VideoCloseAfter = 0.25f;

    public EconomyGame(bool withAds = true)
    {
        Game = new FrontEndGame();
        Game.Settings.SetInt(ProgressKeys.PrivacyPolicy, 1);
        Services.Clock = Clock;
        Services.Web = Web;
        Services.Reachability = Reachability;
        Services.Urls = Urls;
        Services.Share = Shares;
        Services.Ads = Ads = new HouseAdNetwork(withAds ? [new HouseAd("Card", "Text")] : [], interstitialSeconds: 0.5f,
            rewardedSeconds: VideoSeconds, rewardedCloseAfter: VideoCloseAfter);
    }

    public FrontEndGame Game { get; }
    public PlatformServices Services => Game.Context.Services;
    public HouseAdNetwork Ads { get; }
    public ManualClock Clock { get; } = new(new DateTime(2025, 3, 14, 10, 0, 0));
    public CannedWebClient Web { get; } = new();
    public FixedReachability Reachability { get; } = new() { internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork };
    public RecordingUrlOpener Urls { get; } = new(new DebugLog(), Frontend.Idpack.STORE_WEB_PREFIX);
    public RecordingShareService Shares { get; } = new();
    public SettingsStore Settings => Game.Settings;
    public IReadOnlyList<string> Log => Game.Context.Log.Lines;

    public EconomyGame Open(string scene)
    {
        Game.Open(scene);
        Game.Step();
        return this;
    }

    /// <summary>Presses free coins and lets the video run until it has paid and can be closed, then closes it.</summary>
    public void WatchCoinVideo()
    {
        Game.Click("FreeCoinsButton");
        Assert.True(Game.StepUntil(() => Ads.fullScreen is { completed: true }, 5 * 60), "no coin video came up");
        Game.Click("AdCloseButton");
        Game.Step();
    }
}
