namespace Quillmoor.Engine;

/// <summary>
/// Banners, interstitials and rewarded videos. Every event is raised from <see cref="Tick"/>, which the
/// owner of the ads calls once a frame from its frame step with the real frame time (ads run while the
/// game is paused), so handlers run on the game thread between other frame steps. A rewarded video
/// raises <see cref="AdEventKind.RewardEarned"/> only when watched to the end.
/// </summary>
public interface IAdNetwork
{
    event Action<AdEvent>? AdEvent;

    /// <summary>Starts loading the slot; ends in a loaded or failed-to-load event.</summary>
    void Load(AdUnit unit);
    bool IsLoaded(AdUnit unit);

    /// <summary>Shows a loaded slot and returns true; a slot not loaded shows nothing and returns false.
    /// A full-screen ad is used up by showing it.</summary>
    bool Show(AdUnit unit);

    /// <summary>Hides a banner (it stays loaded) or takes down a full-screen ad without reward.</summary>
    void Hide(AdUnit unit);

    /// <summary>Forgets the slot and what it loaded.</summary>
    void Destroy(AdUnit unit);

    /// <summary>The close button of the full-screen ad; does nothing until its countdown allows it.</summary>
    bool Close();

    void Tick(float realSeconds);

    /// <summary>The full-screen ad being shown, or null.</summary>
    ShownAd? fullScreen { get; }

    /// <summary>The banners on screen.</summary>
    IReadOnlyList<ShownAd> banners { get; }
}
