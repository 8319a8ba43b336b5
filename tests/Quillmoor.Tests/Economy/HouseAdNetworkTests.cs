/*
 * Drives a HouseAdNetwork directly, with no menus or scene around it, and judges it by its return
 * values, its state and the AdEvent stream. The tests pass time only through Tick, so each one
 * decides to the half second when an ad loads, may be closed or pays. The usual order is Load, a
 * Tick that finishes the load, Show, more ticks, then Close.
 */
using Quillmoor.Engine;
using Quillmoor.Frontend;

namespace Quillmoor.Tests.Economy;

public sealed class HouseAdNetworkTests
{
    private static readonly AdUnit Rewarded = new("rewarded", AdFormat.RewardedVideo);
    private static readonly AdUnit Interstitial = new("interstitial", AdFormat.Interstitial);
    private static readonly AdUnit Native = new("native", AdFormat.MediumRectangle, 0, 52);

    /// <summary>
    /// With no arguments one card is put in, because a network without cards fails its loads. The
    /// rewarded times lie well apart, closing from 4 s and the reward at 10 s, so a test can stop
    /// between them.
    /// </summary>
    private static (HouseAdNetwork Ads, List<AdEvent> Events) Build(params HouseAd[] cards)
    {
        var ads = new HouseAdNetwork(cards.Length > 0 ? cards : new[] { new HouseAd("Herd of Two", "Raise a calf in the savanna") },
            interstitialSeconds: 3f, rewardedSeconds: 10f, rewardedCloseAfter: 4f, rewardAmount: 100);
        var events = new List<AdEvent>();
        ads.AdEvent += events.Add;
        return (ads, events);
    }

    private static void Run(HouseAdNetwork ads, float seconds)
    {
        // Half-second steps add up exactly in floating point, so 2.5 s is five ticks and a limit
        // is met without drift.
        for (float t = 0; t < seconds; t += 0.5f) ads.Tick(0.5f);
    }

    [Fact]
    public void Rewarded_video_watched_to_the_end_pays_once_then_closes()
    {
        var (ads, events) = Build();
        ads.Load(Rewarded);
        Assert.False(ads.Show(Rewarded));
        // The load finishes in a tick, even one of zero length; until then Show refuses.
        ads.Tick(0f);
        Assert.True(ads.Show(Rewarded));
        Assert.False(ads.IsLoaded(Rewarded));

        Run(ads, 9.5f);
        // 19 ticks leave 0.5 s of the 10, which the countdown rounds up to 1.
        Assert.Equal(1, ads.fullScreen!.wholeSecondsLeft);
        Assert.DoesNotContain(events, e => e.kind == AdEventKind.RewardEarned);
        // Runs on past the end, so a reward paid on more than one tick would show in the list
        // below.
        Run(ads, 3f);
        Assert.True(ads.Close());
        ads.Tick(0f);

        Assert.Equal(new[] { AdEventKind.Loaded, AdEventKind.Opened, AdEventKind.RewardEarned, AdEventKind.Closed }, events.Select(e => e.kind));
        Assert.Equal(100, events[2].rewardAmount);
        Assert.Null(ads.fullScreen);
    }

    [Fact]
    public void Rewarded_video_closed_early_pays_nothing()
    {
        var (ads, events) = Build();
        ads.Load(Rewarded);
        ads.Tick(0f);
        ads.Show(Rewarded);

        Run(ads, 2f);
        Assert.False(ads.fullScreen!.closeEnabled);
        Assert.False(ads.Close());
        // 2 s and 2.5 s make 4.5 s: past the 4 s wait for closing, short of the 10 s that earn the
        // reward.
        Run(ads, 2.5f);
        Assert.True(ads.Close());
        Run(ads, 20f);

        Assert.DoesNotContain(events, e => e.kind == AdEventKind.RewardEarned);
        Assert.Equal(AdEventKind.Closed, events[^1].kind);
    }

    [Fact]
    public void Interstitial_closes_only_after_its_countdown()
    {
        var (ads, _) = Build();
        ads.Load(Interstitial);
        ads.Tick(0f);
        ads.Show(Interstitial);
        Run(ads, 2.5f);
        Assert.False(ads.Close());
        // This brings the total to exactly 3 s, so the limit itself already allows closing.
        Run(ads, 0.5f);
        Assert.True(ads.Close());
    }

    [Fact]
    public void Without_cards_every_load_fails_with_a_message()
    {
        var ads = new HouseAdNetwork(Array.Empty<HouseAd>());
        var events = new List<AdEvent>();
        ads.AdEvent += events.Add;
        ads.Load(Interstitial);
        ads.Tick(0.016f);

        var failed = Assert.Single(events);
        Assert.Equal(AdEventKind.FailedToLoad, failed.kind);
        Assert.Equal("No house ads to show", failed.message);
        Assert.False(ads.Show(Interstitial));
    }

    [Fact]
    public void Banners_show_and_hide_while_staying_loaded()
    {
        var (ads, _) = Build(new HouseAd("One", "First"), new HouseAd("Two", "Second"));
        ads.Load(Interstitial);
        ads.Load(Native);
        ads.Tick(0f);
        Assert.True(ads.Show(Native));
        // Cards go out in load order: the interstitial took the first, which leaves the second for
        // the banner.
        Assert.Equal("Second", Assert.Single(ads.banners).body);
        Assert.False(ads.banners[0].closeEnabled);

        ads.Hide(Native);
        Assert.Empty(ads.banners);
        Assert.True(ads.Show(Native));
    }
}
