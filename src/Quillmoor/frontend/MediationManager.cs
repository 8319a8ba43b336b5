using Quillmoor.Engine;
using Quillmoor.Progress;

namespace Quillmoor.Frontend;

/// <summary>
/// The one owner of all advertising: a top banner, a medium-rectangle "native" banner, an interstitial and
/// a rewarded video. It survives scene loads, keeps every slot loaded by asking again after a close or a
/// failure, and ticks the ad network once a frame so ads run on while the game is paused. An earned
/// reward reaches the coin scenes only through the stored "WatchYes" flag, and only for a coin video.
/// </summary>
public sealed class MediationManager : Component, IFrameStep
{
    /// <summary>The account's application identifier; the network's own configuration carries it.</summary>
    public string app_Id = Idpack.APP_ID;
    public string banner_Id = Idpack.BANNER_ID;
    public string nativeBanner_Id = Idpack.NATIVE_BANNER_ID;
    public string interstitial_Id = Idpack.INTERSTITIAL_ID;
    public string rewardedVideo_Id = Idpack.REWARDED_VIDEO_ID;

    /// <summary>Where the native banner sits, in reference pixels from the top-left corner.</summary>
    public const int NativeBannerX = 0;
    public const int NativeBannerY = 52;

    public AdUnit? bannerView { get; private set; }
    public AdUnit? nativebannerView { get; private set; }
    public AdUnit? interstitial { get; private set; }
    public AdUnit? rewardedAd { get; private set; }

    private IAdNetwork? _network;
    private bool _nativeWanted;
    private string _lastInterstitialFailure = "";

    /// <summary>The live manager of the game <paramref name="caller"/> belongs to, or null when none was made.
    /// One manager per running game, so games side by side (as in tests) never share one; a later duplicate
    /// never replaces it.</summary>
    public static MediationManager? Of(Component caller) => caller.Engine.Items.FindLive<MediationManager>();

    protected override void Awake()
    {
        Scene.DontDestroyOnLoad(gameObject);
        if (Of(this) != null)
        {
            // A copy made by coming back to the first scene: the running manager keeps its loaded ads.
            enabled = false;
            Destroy(gameObject);
            return;
        }
        Engine.Items.Set(this);
    }

    protected override void Start()
    {
        _network = Engine.Services.Ads;
        _network.AdEvent += OnAdEvent;
        Log.Write($"Ads ready for {app_Id}");
        RequestBanner();
        RequestInterstitial();
        RequestNetvidRewarded();
        RequestNativeBanner();
    }

    protected override void OnDestroy()
    {
        if (_network != null) _network.AdEvent -= OnAdEvent;
        Engine.Items.Remove(this);
    }

    public void Update() => _network?.Tick(Time.unscaledDeltaTime);

    public void ShowTopBanner() => Show(bannerView);

    public void HideTopBanner() => Hide(bannerView);

    public void ShowNativeBanner()
    {
        _nativeWanted = true;
        Show(nativebannerView);
    }

    public void HideNativeBanner()
    {
        _nativeWanted = false;
        Hide(nativebannerView);
    }

    public void ShowNetvidInterstial()
    {
        if (_network != null && interstitial != null && _network.IsLoaded(interstitial) && _network.Show(interstitial)) return;
        RequestInterstitial();
    }

    public void ShowNetvidRewardedVideo()
    {
        if (_network != null && rewardedAd != null && _network.IsLoaded(rewardedAd) && _network.Show(rewardedAd)) return;
        RequestNetvidRewarded();
    }

    public void RequestBanner() => bannerView = Request(bannerView, new AdUnit(banner_Id, AdFormat.Banner));

    public void RequestNativeBanner()
    {
        nativebannerView = Request(nativebannerView, new AdUnit(nativeBanner_Id, AdFormat.MediumRectangle, NativeBannerX, NativeBannerY));
        if (!_nativeWanted) Hide(nativebannerView);
    }

    public void RequestInterstitial() => interstitial = Request(interstitial, new AdUnit(interstitial_Id, AdFormat.Interstitial));

    /// <summary>A new video replaces the old slot without taking down one still playing: its reward and close still count.</summary>
    public void RequestNetvidRewarded()
    {
        rewardedAd = new AdUnit(rewardedVideo_Id, AdFormat.RewardedVideo);
        _network?.Load(rewardedAd);
    }

    private AdUnit? Request(AdUnit? old, AdUnit fresh)
    {
        if (_network == null) return old;
        // Never pull down the ad on screen: its close and reward events are still to come.
        if (old != null && _network.fullScreen?.unit != old) _network.Destroy(old);
        _network.Load(fresh);
        return fresh;
    }

    private void Show(AdUnit? unit)
    {
        if (_network != null && unit != null) _network.Show(unit);
    }

    private void Hide(AdUnit? unit)
    {
        if (_network != null && unit != null) _network.Hide(unit);
    }

    private void OnAdEvent(AdEvent ad)
    {
        if (ad.unit == bannerView) BannerEvent(ad);
        else if (ad.unit == nativebannerView) NativeBannerEvent(ad);
        else if (ad.unit == interstitial) InterstitialEvent(ad);
        else if (ad.unit.format == AdFormat.RewardedVideo) RewardedEvent(ad);
    }

    private void BannerEvent(AdEvent ad)
    {
        switch (ad.kind)
        {
            case AdEventKind.Loaded:
                Log.Write("HandleAdLoaded event received");
                // A network's banner goes up by itself once loaded; ours waits to be asked.
                ShowTopBanner();
                break;
            case AdEventKind.FailedToLoad:
                Log.Write("HandleFailedToReceiveAd event received with message: " + ad.message);
                break;
            case AdEventKind.Opened:
                Log.Write("HandleAdOpened event received");
                break;
            case AdEventKind.Closed:
                Log.Write("HandleAdClosed event received");
                break;
        }
    }

    private void NativeBannerEvent(AdEvent ad)
    {
        // Asked for before it had loaded: it goes up now, as a banner shown early would.
        if (ad.kind == AdEventKind.Loaded && _nativeWanted) Show(nativebannerView);
    }

    private void InterstitialEvent(AdEvent ad)
    {
        switch (ad.kind)
        {
            case AdEventKind.Loaded:
                _lastInterstitialFailure = "";
                Log.Write("HandleAdLoaded event received");
                break;
            case AdEventKind.FailedToLoad:
                // Offline, this fails every frame: the line is written once per run of the same failure.
                if (ad.message != _lastInterstitialFailure) Log.Write("HandleFailedToReceiveAd event received with message: " + ad.message);
                _lastInterstitialFailure = ad.message;
                RequestInterstitial();
                break;
            case AdEventKind.Opened:
                Log.Write("HandleAdOpened event received");
                break;
            case AdEventKind.Closed:
                Log.Write("HandleAdClosed event received");
                RequestInterstitial();
                break;
        }
    }

    private void RewardedEvent(AdEvent ad)
    {
        switch (ad.kind)
        {
            case AdEventKind.Loaded:
                Log.Write("HandleRewardedAdLoaded event received");
                break;
            case AdEventKind.Opened:
                Log.Write("HandleRewardedAdOpening event received");
                RequestNetvidRewarded();
                break;
            case AdEventKind.FailedToShow:
                Log.Write("HandleRewardedAdFailedToShow event received with message: " + ad.message);
                RequestNetvidRewarded();
                break;
            case AdEventKind.RewardEarned:
                HandOverReward();
                break;
            case AdEventKind.Closed:
                Log.Write("HandleRewardedAdClosed event received");
                RequestNetvidRewarded();
                break;
        }
    }

    /// <summary>Only a video asked for by a free-coins button pays; the coin scene that shows next credits it.</summary>
    private void HandOverReward()
    {
        var carried = Engine.Items.Get<CarriedValues>();
        if (!carried.video && !carried.videoInapp) return;
        carried.video = false;
        carried.videoInapp = false;
        Settings.SetInt(ProgressKeys.WatchYes, 1);
        Log.Write("staticVar");
    }
}
