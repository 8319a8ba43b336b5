/*
 * Queues load requests and answers them with FailedToLoad events raised inside Tick; Destroy
 * before that tick cancels the request.
 */
namespace Quillmoor.Engine;

/// <summary>The ad network of a machine without one: every load fails on the next tick, nothing ever shows.</summary>
public sealed class OfflineAdNetwork : IAdNetwork
{
    private readonly List<AdUnit> _loading = new();
    private readonly List<AdUnit> _failing = new();

    public event Action<AdEvent>? AdEvent;

    public ShownAd? fullScreen => null;
    public IReadOnlyList<ShownAd> banners => Array.Empty<ShownAd>();

    public void Load(AdUnit unit)
    {
        // AdUnit is a record compared by value, so equal requests made before one tick fail once.
        if (!_loading.Contains(unit)) _loading.Add(unit);
    }

    public bool IsLoaded(AdUnit unit) => false;
    public bool Show(AdUnit unit) => false;
    public void Hide(AdUnit unit) { }
    public void Destroy(AdUnit unit) => _loading.Remove(unit);
    public bool Close() => false;

    public void Tick(float realSeconds)
    {
        if (_loading.Count == 0) return;
        // Moving the batch out first lets a handler call Load: the unit joins _loading, not the
        // list being enumerated, and fails next tick.
        _failing.AddRange(_loading);
        _loading.Clear();
        foreach (var unit in _failing) AdEvent?.Invoke(new AdEvent(AdEventKind.FailedToLoad, unit, "No ad network"));
        _failing.Clear();
    }
}
