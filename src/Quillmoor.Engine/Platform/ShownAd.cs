namespace Quillmoor.Engine;

/// <summary>
/// An ad on screen, as the interface draws it: the card's texts, the seconds left of its countdown and
/// whether its close button works yet. A rewarded video has earned its reward once <see cref="completed"/>.
/// </summary>
public sealed class ShownAd
{
    public ShownAd(AdUnit unit, string title, string body, float seconds, float closeAfter)
    {
        this.unit = unit;
        this.title = title;
        this.body = body;
        duration = seconds;
        this.closeAfter = closeAfter;
    }

    public AdUnit unit { get; }
    public string title { get; }
    public string body { get; }

    /// <summary>Length of the countdown in seconds; 0 for banners.</summary>
    public float duration { get; }
    public float elapsed { get; private set; }
    public float secondsLeft => Math.Max(0f, duration - elapsed);

    /// <summary>The countdown as shown: whole seconds, rounded up.</summary>
    public int wholeSecondsLeft => (int)MathF.Ceiling(secondsLeft);
    public bool completed => elapsed >= duration;
    public bool closeEnabled => unit.fullScreen && elapsed >= closeAfter;

    private float closeAfter { get; }

    /// <summary>Runs the countdown on by real seconds; nothing that is not a finite forward step counts.</summary>
    public void Advance(float realSeconds) => elapsed += float.IsFinite(realSeconds) ? Math.Max(0f, realSeconds) : 0f;
}
