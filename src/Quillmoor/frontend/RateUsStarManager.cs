using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>
/// The rate-us panel: the player's stars steer a good rating to the store page and a poor one to an
/// e-mail to us instead. A star is lit when its image is fully opaque and dark when fully clear. In the
/// level the panel opens with a short animation that lights the stars one after another and settles on
/// four. The stars take taps only once it is over, so the animation never overwrites the player's own
/// choice, and the buttons show at once what the animation ends on instead of flickering at each star.
/// </summary>
public sealed class RateUsStarManager : Component
{
    public float numberOfStarsToAcceptReview = 2.5f;

    /// <summary>The stars from the first; each one's button calls <see cref="OnClicked"/> with its index.</summary>
    public UiImage?[] stars = [];
    public GameObject? buttonRateUs;
    public GameObject? buttonWriteUs;

    public string mailto = Idpack.FEEDBACK_EMAIL;
    public string subject = Idpack.GAME_FULLNAME + " feedback";
    public string body = "Hello, here is what I think of the game: ";

    public const float StarStepSeconds = 0.3f;
    public const float HoldSeconds = 1f;
    public const float DarkenStepSeconds = 0.7f;

    /// <summary>The first star the animation darkens again, leaving four lit.</summary>
    public const int FirstDarkenedStar = 4;

    private Sequence? _animation;

    /// <summary>The panel made last in the game <paramref name="caller"/> belongs to, while its scene lives.</summary>
    public static RateUsStarManager? Of(Component caller) => caller.Engine.Items.FindLive<RateUsStarManager>();

    protected override void Awake()
    {
        Engine.Items.Set(this);
        for (int i = 1; i < stars.Length; i++) SetLit(i, false);
        buttonWriteUs?.SetActive(false);
    }

    protected override void OnDestroy() => Engine.Items.Remove(this);

    public void OnClicked(int num)
    {
        for (int i = 0; i < stars.Length; i++) SetLit(i, i <= num);
        ShowChoiceFor(num);
    }

    private void ShowChoiceFor(int num)
    {
        buttonRateUs?.SetActive(numberOfStarsToAcceptReview <= num + 1);
        buttonWriteUs?.SetActive(num + 1 < numberOfStarsToAcceptReview);
    }

    /// <summary>The e-mail button: a prefilled message to the makers, through the system's mail program.</summary>
    public void SendEmail()
    {
        string url = "mailto:" + mailto + "?subject=" + subject + "&body=" + body;
        Log.Write("url to open : " + url);
        Engine.Services.Urls.Open(url);
    }

    /// <summary>Opens the panel's star animation; the level calls it as it shows the panel.</summary>
    public void test()
    {
        Time.timeScale = 1f;
        StopSequence(_animation);
        _animation = StartSequence(StarAnimation());
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A button handler, found on the component by name.")]
    public void Play_ButtonClickSound() { }

    private IEnumerator StarAnimation()
    {
        SetStarsTakeTaps(false);
        ShowChoiceFor(stars.Length - 1);
        for (int i = 0; i < stars.Length; i++)
        {
            Log.Write("t");
            for (int lit = 0; lit < stars.Length; lit++) SetLit(lit, lit <= i);
            yield return Wait.Seconds(StarStepSeconds);
        }
        yield return Wait.Seconds(HoldSeconds);
        for (int i = FirstDarkenedStar; i < stars.Length; i++)
        {
            Log.Write("t2");
            SetLit(i, false);
            yield return Wait.Seconds(DarkenStepSeconds);
        }
        SetStarsTakeTaps(true);
        _animation = null;
    }

    private void SetLit(int index, bool lit)
    {
        var star = stars[index];
        if (star != null) star.color = star.color with { a = lit ? 1f : 0f };
    }

    private void SetStarsTakeTaps(bool take)
    {
        foreach (var star in stars)
            if (star?.GetComponent<UiButton>() is { } button) button.interactable = take;
    }
}
