namespace Quillmoor.Engine;

/// <summary>
/// An ad on screen, as the interface draws it: the card's texts, the seconds left of its countdown and
/// whether its close button works yet. A rewarded video has earned its reward once <see cref="completed"/>.
/// </summary>
public sealed class ShownAd
{
    internal ShownAd(AdUnit unit, HouseAd card, float seconds, float closeAfter)
    {
        this.unit = unit;
        this.card = card;
        duration = seconds;
        this.closeAfter = closeAfter;
    }

    public AdUnit unit { get; }
    public HouseAd card { get; }
    public string title => card.title;
    public string body => card.body;

    /// <summary>Length of the countdown in seconds; 0 for banners.</summary>
    public float duration { get; }
    public float elapsed { get; internal set; }
    public float secondsLeft => Math.Max(0f, duration - elapsed);

    /// <summary>The countdown as shown: whole seconds, rounded up.</summary>
    public int wholeSecondsLeft => (int)MathF.Ceiling(secondsLeft);
    public bool completed => elapsed >= duration;
    public bool closeEnabled => unit.fullScreen && elapsed >= closeAfter;

    private float closeAfter { get; }
}
