using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>
/// Our own ad network: it "loads" the game's promotional cards (in turn), shows full-screen ones with a
/// countdown and a close button, and pays a rewarded video when its countdown has run out. Loading takes
/// until the next <see cref="Tick"/>, as a real network would take a while. With no cards every load fails,
/// as it would offline.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    private readonly HouseAd[] _cards;
    private readonly List<AdUnit> _loading = new();
    private readonly Dictionary<AdUnit, HouseAd> _loaded = new();
    private readonly List<ShownAd> _banners = new();
    private readonly List<AdEvent> _pending = new();
    private readonly List<AdEvent> _raising = new();
    private int _nextCard;

    /// <param name="interstitialSeconds">Countdown of an interstitial; it can be closed when it ends.</param>
    /// <param name="rewardedSeconds">Countdown a rewarded video must run to pay.</param>
    /// <param name="rewardedCloseAfter">When a rewarded video can be closed, without reward if early.</param>
    public HouseAdNetwork(IEnumerable<HouseAd> cards, float interstitialSeconds = 5f, float rewardedSeconds = 15f,
        float rewardedCloseAfter = 5f, int rewardAmount = 1, string rewardType = "coins")
    {
        _cards = cards.ToArray();
        this.interstitialSeconds = Math.Max(0f, interstitialSeconds);
        this.rewardedSeconds = Math.Max(0f, rewardedSeconds);
        this.rewardedCloseAfter = Math.Clamp(rewardedCloseAfter, 0f, this.rewardedSeconds);
        this.rewardAmount = rewardAmount;
        this.rewardType = rewardType;
    }

    public event Action<AdEvent>? AdEvent;

    public float interstitialSeconds { get; }
    public float rewardedSeconds { get; }
    public float rewardedCloseAfter { get; }
    public int rewardAmount { get; }
    public string rewardType { get; }

    public ShownAd? fullScreen { get; private set; }
    public IReadOnlyList<ShownAd> banners => _banners;

    public void Load(AdUnit unit)
    {
        if (!_loading.Contains(unit)) _loading.Add(unit);
    }

    public bool IsLoaded(AdUnit unit) => _loaded.ContainsKey(unit);

    public bool Show(AdUnit unit)
    {
        if (!_loaded.TryGetValue(unit, out var card)) return false;
        if (!unit.fullScreen)
        {
            if (!_banners.Exists(b => b.unit == unit)) _banners.Add(new ShownAd(unit, card.title, card.body, 0f, 0f));
            return true;
        }
        if (fullScreen != null)
        {
            _pending.Add(new AdEvent(AdEventKind.FailedToShow, unit, "Another ad is on screen"));
            return false;
        }
        _loaded.Remove(unit);
        bool rewarded = unit.format == AdFormat.RewardedVideo;
        fullScreen = new ShownAd(unit, card.title, card.body, rewarded ? rewardedSeconds : interstitialSeconds, rewarded ? rewardedCloseAfter : interstitialSeconds);
        _pending.Add(new AdEvent(AdEventKind.Opened, unit));
        return true;
    }

    public void Hide(AdUnit unit)
    {
        _banners.RemoveAll(b => b.unit == unit);
        if (fullScreen?.unit == unit) TakeDown();
    }

    public void Destroy(AdUnit unit)
    {
        Hide(unit);
        _loaded.Remove(unit);
        _loading.Remove(unit);
    }

    public bool Close()
    {
        if (fullScreen is not { closeEnabled: true }) return false;
        TakeDown();
        return true;
    }

    public void Tick(float realSeconds)
    {
        foreach (var unit in _loading)
        {
            if (_cards.Length == 0)
            {
                _pending.Add(new AdEvent(AdEventKind.FailedToLoad, unit, "No house ads to show"));
                continue;
            }
            _loaded[unit] = _cards[_nextCard];
            _nextCard = (_nextCard + 1) % _cards.Length;
            _pending.Add(new AdEvent(AdEventKind.Loaded, unit));
        }
        _loading.Clear();

        if (fullScreen != null)
        {
            bool wasComplete = fullScreen.completed;
            fullScreen.Advance(realSeconds);
            if (!wasComplete && fullScreen.completed && fullScreen.unit.format == AdFormat.RewardedVideo)
                _pending.Add(new AdEvent(AdEventKind.RewardEarned, fullScreen.unit, "", rewardAmount, rewardType));
        }

        // Handlers may load or show again; what they cause is raised next tick.
        _raising.AddRange(_pending);
        _pending.Clear();
        foreach (var adEvent in _raising) AdEvent?.Invoke(adEvent);
        _raising.Clear();
    }

    private void TakeDown()
    {
        _pending.Add(new AdEvent(AdEventKind.Closed, fullScreen!.unit));
        fullScreen = null;
    }
}
