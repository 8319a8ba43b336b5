using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Progress;

namespace Quillmoor.Frontend;

/// <summary>
/// The character selection: three elephants on a stage, a camera travelling between them, coins to buy
/// the two that are not free. The chosen character outlives the scene as <see cref="CarriedValues.count"/>, which every
/// level component that depends on the character reads when the level starts.
/// </summary>
public sealed class gameplay : Component, IFrameStep
{
    public const int LastCharacter = 2;

    /// <summary>Coins each character costs; the first is free.</summary>
    public static readonly int[] Prices = [0, 1500, 2000];

    /// <summary>The price tag's text per character: the coins the purchase takes, written as the coin counter writes them.</summary>
    public static readonly string[] PriceLabels = Prices.Select(price => price == 0 ? "FREE" : price.ToString(CultureInfo.InvariantCulture)).ToArray();

    public int p;
    public int q;
    public GameObject?[] bikes = [];
    public GameObject?[] lights = [];
    public string[] playerSelectAnimName = [];
    public AudioClip?[] selectedSound = [];

    public Transform? cam;
    public Transform? pos1;
    public Transform? pos2;
    public Transform? pos3;
    public float speed = 0.1f;
    public float startTime;
    public float journeyLength;

    public GameObject? prices;
    public UiText? carprice;
    public GameObject? buy;
    public GameObject? play;
    public UiLayer? maincanvas;
    public UiLayer? buycar;
    public UiLayer? notEnoughscr;

    /// <summary>The notice that no video is available.</summary>
    public UiLayer? notavail;
    public UiText? score;
    public int scorecount;
    public int purchasedcar1;
    public int purchasedcar2;
    public AudioClip? sound_touch;
    public AudioSource? Maincam;
    public UiText? ScoreTxt;
    public UiText? coinstimer;
    public UiButton? CoinButton;

    private AudioSource? _clicks;
    private CoinVideoWindow? _coinVideos;

    private CarriedValues Carried => Engine.Items.Get<CarriedValues>();

    protected override void Start()
    {
        if (Maincam != null) Maincam.mute = Carried.muted;
        if (cam != null && pos2 != null) journeyLength = Vector3.Distance(cam.position, pos2.position);
        startTime = Time.time;
        Time.timeScale = 1f;
        Carried.count = 0;
        _clicks = GetComponent<AudioSource>();
        if (_clicks != null) _clicks.volume = 1f;
        SetLayer(buycar, false);
        SetLayer(notEnoughscr, false);
        SetLayer(notavail, false);
        scorecount = Settings.GetCoins();
        purchasedcar1 = Settings.GetInt(ProgressKeys.Car1);
        purchasedcar2 = Settings.GetInt(ProgressKeys.Car2);
        ShowScore();
        At(bikes, 0)?.SetActive(true);
        if (carprice != null) carprice.text = PriceLabels[0];
        buy?.SetActive(false);
        prices?.SetActive(true);
        _coinVideos = new CoinVideoWindow(Settings, Engine.Services.Clock, Log) { ScoreTxt = ScoreTxt, coinstimer = coinstimer, CoinButton = CoinButton };
    }

    public void Update()
    {
        scorecount = Settings.GetCoins();
        ShowScore();
        _coinVideos?.Poll();
        if (Input.GetKeyDown(Key.ESCAPE)) Scenes.LoadScene("MainMenu");
        TravelCamera();
    }

    public void Play_ButtonClickSound() => _clicks.PlayClick(sound_touch);

    public void nextteam()
    {
        Play_ButtonClickSound();
        if (p >= LastCharacter) return;
        q = p;
        p++;
        Carried.count++;
        Log.Write("Count : " + Carried.count);
        ShowOffer(p);
        MoveSpotlight();
    }

    public void backteam()
    {
        Play_ButtonClickSound();
        if (p <= 0) return;
        q = p;
        p--;
        Carried.count--;
        if (p == 0)
        {
            prices?.SetActive(false);
            if (carprice != null) carprice.text = PriceLabels[0];
            buy?.SetActive(false);
            play?.SetActive(true);
        }
        else ShowOffer(p);
        MoveSpotlight();
    }

    /// <summary>The buy button: the confirmation when the coins suffice, otherwise the not-enough notice.</summary>
    public void bikeselect()
    {
        Play_ButtonClickSound();
        if (Carried.count == 0)
        {
            buy?.SetActive(false);
            play?.SetActive(true);
            return;
        }
        SetLayer(scorecount >= Prices[Carried.count] ? buycar : notEnoughscr, true);
        SetLayer(maincanvas, false);
    }

    public void BUYCAR()
    {
        Play_ButtonClickSound();
        scorecount = Settings.GetCoins();
        purchasedcar1 = Settings.GetInt(ProgressKeys.Car1);
        SetLayer(buycar, false);
        if (Carried.count is < 1 or > LastCharacter) return;
        if (Carried.count == 1)
        {
            Settings.SetInt(ProgressKeys.Car1, 1);
            purchasedcar1 = Settings.GetInt(ProgressKeys.Car1);
        }
        else
        {
            Settings.SetInt(ProgressKeys.Car2, 1);
            purchasedcar2 = Settings.GetInt(ProgressKeys.Car2);
        }
        Settings.SetInt(ProgressKeys.TotalScore, scorecount - Prices[Carried.count]);
        scorecount = Settings.GetCoins();
        ShowScore();
        buy?.SetActive(false);
        play?.SetActive(true);
        SetLayer(maincanvas, true);
    }

    public void DNTBUYCAR()
    {
        Play_ButtonClickSound();
        SetLayer(buycar, false);
        SetLayer(maincanvas, true);
    }

    public void OK()
    {
        Play_ButtonClickSound();
        SetLayer(notEnoughscr, false);
        SetLayer(maincanvas, true);
    }

    /// <summary>The not-enough-coins notice, without a click.</summary>
    public void buyflycar()
    {
        SetLayer(notEnoughscr, true);
        SetLayer(maincanvas, false);
    }

    /// <summary>A video to earn the elephant: the selection has no rewarded video of its own to show, so the notice says so.</summary>
    public void watchVideo()
    {
        Play_ButtonClickSound();
        ShowAd(RewardedVideoZone);
    }

    public const string RewardedVideoZone = "rewardedVideo";

    /// <summary>The zone is not read: every request ends at the no-video notice.</summary>
    public void ShowAd(string zone)
    {
        SetLayer(notavail, true);
        SetLayer(maincanvas, false);
        SetLayer(notEnoughscr, false);
    }

    /// <summary>Closes the no-video notice.</summary>
    public void OKfalsi()
    {
        SetLayer(notavail, false);
        SetLayer(maincanvas, true);
    }

    /// <summary>The current elephant unlocked as a video's reward.</summary>
    public void ifVideoWatched() => SetOwnershipByVideo(owned: true);

    /// <summary>The declined video: the current elephant stays (or becomes) locked.</summary>
    public void ifVideoNotWatched() => SetOwnershipByVideo(owned: false);

    private void SetOwnershipByVideo(bool owned)
    {
        scorecount = Settings.GetCoins();
        purchasedcar1 = Settings.GetInt(ProgressKeys.Car1);
        SetLayer(buycar, false);
        int current = Carried.count;
        if (current is >= 1 and <= LastCharacter)
        {
            var key = current == 1 ? ProgressKeys.Car1 : ProgressKeys.Car2;
            Settings.SetInt(key, owned ? 1 : 0);
            if (current == 1) purchasedcar1 = Settings.GetInt(key);
            else purchasedcar2 = Settings.GetInt(key);
            ShowScore();
            buy?.SetActive(!owned);
            play?.SetActive(owned);
        }
        SetLayer(notEnoughscr, false);
        SetLayer(maincanvas, true);
    }

    public void playlevel()
    {
        Play_ButtonClickSound();
        MediationManager.Of(this)?.ShowNetvidInterstial();
        Scenes.LoadScene(ProgressKeys.LoadingSceneName);
        StartSequence(PlaySelection());
    }

    public void freecoins()
    {
        Play_ButtonClickSound();
        Carried.videoInapp = true;
        MediationManager.Of(this)?.ShowNetvidRewardedVideo();
    }

    /// <summary>The on-screen way back, for players without a back key.</summary>
    public void backToMenu()
    {
        Play_ButtonClickSound();
        Scenes.LoadScene("MainMenu");
    }

    /// <summary>Whether the cached ownership says the character is owned.</summary>
    public bool IsOwned(int index) => index switch
    {
        0 => true,
        1 => purchasedcar1 == 1,
        2 => purchasedcar2 == 1,
        _ => false,
    };

    private void ShowOffer(int index)
    {
        bool owned = IsOwned(index);
        prices?.SetActive(!owned);
        if (!owned && carprice != null) carprice.text = PriceLabels[index];
        buy?.SetActive(!owned);
        play?.SetActive(owned);
    }

    private void MoveSpotlight()
    {
        At(bikes, p)?.SetActive(true);
        At(lights, p)?.SetActive(true);
        At(lights, q)?.SetActive(false);
    }

    private IEnumerator PlaySelection()
    {
        int count = Carried.count;
        var animator = At(bikes, count)?.GetComponent<Animator>();
        if (animator != null && (uint)count < (uint)playerSelectAnimName.Length) animator.SetBool(playerSelectAnimName[count], true);
        if ((uint)count < (uint)selectedSound.Length && selectedSound[count] is { } call) _clicks?.PlayOneShot(call, 1f);
        yield return Wait.Seconds(2f);
        Time.timeScale = 1f;
    }

    /// <summary>Eases the camera towards the current character; the step grows with the time since the scene began.</summary>
    private void TravelCamera()
    {
        var target = Carried.count switch { 0 => pos1, 1 => pos2, _ => pos3 };
        if (cam == null || target == null || journeyLength <= 0f) return;
        float fraction = MathX.Clamp01((Time.time - startTime) * speed / journeyLength);
        cam.position = Vector3.Lerp(cam.position, target.position, fraction);
    }

    private void ShowScore()
    {
        if (score != null) score.text = scorecount.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetLayer(UiLayer? layer, bool on)
    {
        if (layer != null) layer.enabled = on;
    }

    private static GameObject? At(GameObject?[] objects, int index) => (uint)index < (uint)objects.Length ? objects[index] : null;
}
