using Quillmoor.Options;
using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Progress;

namespace Quillmoor.Frontend;

/// <summary>
/// The main menu: coins, free coins, music, play, the reset panel and the exit screen on the back key.
/// The music switch outlives the menu as <see cref="CarriedValues.muted"/>, which the selection and the level honour.
/// </summary>
public sealed class mainmenu : Component, IFrameStep
{
    /// <summary>The exit screen's layer; only its enabled state changes.</summary>
    public UiLayer? exitscreen;
    public GameObject? RateusPanel;
    public GameObject? ResetPanel;

    /// <summary>The music button's caption, reading <see cref="UnMutesound"/> or <see cref="Mutesound"/>.</summary>
    public UiText? Soundbutton;
    public string Mutesound = "Music: Off";
    public string UnMutesound = "Music: On";

    /// <summary>The options screen this menu opens.</summary>
    public OptionsMenu? options;

    /// <summary>The menu music, on the scene's camera.</summary>
    public AudioSource? Maincam;
    public AudioClip? sound_touch;
    public UiText? score;
    public UiText? ScoreTxt;
    public UiText? coinstimer;
    public UiButton? CoinButton;

    private AudioSource? _clicks;
    private CoinVideoWindow? _coinVideos;

    private MediationManager? Ads => MediationManager.Of(this);
    private CarriedValues Carried => Engine.Items.Get<CarriedValues>();

    protected override void Start()
    {
        Engine.Screen.SetResolution(1280, 800, true);
        Time.timeScale = 1f;
        _clicks = GetComponent<AudioSource>();
        if (_clicks != null) _clicks.volume = 1f;
        if (exitscreen != null) exitscreen.enabled = false;
        _coinVideos = new CoinVideoWindow(Settings, Engine.Services.Clock, Log) { ScoreTxt = ScoreTxt, coinstimer = coinstimer, CoinButton = CoinButton };
        ShowCoins();
        ApplyMute();
    }

    public void Update()
    {
        ShowCoins();
        _coinVideos?.Poll();
        // Esc belongs to the options screen while it is open.
        if (Input.GetKeyDown(Key.ESCAPE) && exitscreen is { enabled: false } && options is not { OwnsEscape: true }) Exiitscreen();
        Carried.muted = PlayerOptions.MusicVolume.Read(Settings) == 0;
        ApplyMute();
    }

    public void Play_ButtonClickSound() => _clicks.PlayClick(sound_touch);

    public void playStopSound()
    {
        Play_ButtonClickSound();
        Carried.muted = !Carried.muted;
        // The switch and the options' music volume are one setting: off is a volume of 0.
        Settings.SetInt(PlayerOptions.MusicVolume.Key, Carried.muted ? 0 : PlayerOptions.MusicVolume.Shipped);
        ApplyMute();
    }

    public void PlayLevel()
    {
        Play_ButtonClickSound();
        Scenes.LoadScene("Modes");
    }

    public void Exiitscreen()
    {
        Play_ButtonClickSound();
        Ads?.ShowNetvidInterstial();
        Ads?.ShowNativeBanner();
        if (exitscreen != null) exitscreen.enabled = true;
    }

    public void noexit()
    {
        Ads?.HideNativeBanner();
        Play_ButtonClickSound();
        if (exitscreen != null) exitscreen.enabled = false;
    }

    public void Exit()
    {
        Play_ButtonClickSound();
        Engine.Quit();
    }

    public void OpenRatePanel()
    {
        Play_ButtonClickSound();
        Ads?.HideNativeBanner();
        RateusPanel?.SetActive(true);
        if (exitscreen != null) exitscreen.enabled = false;
    }

    /// <summary>The rate-us panel's store button.</summary>
    public void Rateus()
    {
        Play_ButtonClickSound();
        Engine.Services.Urls.Open(Idpack.StoreLink);
    }

    public void OpenResetpanel()
    {
        Play_ButtonClickSound();
        ResetPanel?.SetActive(true);
    }

    public void CloseResetpanel()
    {
        Play_ButtonClickSound();
        ResetPanel?.SetActive(false);
    }

    public void Reset()
    {
        Play_ButtonClickSound();
        Settings.ResetCareer();
        ResetPanel?.SetActive(false);
    }

    public void freecoins()
    {
        Play_ButtonClickSound();
        Carried.video = true;
        Ads?.ShowNetvidRewardedVideo();
    }

    private void ShowCoins()
    {
        if (score != null) score.text = Settings.GetCoins().ToString(CultureInfo.InvariantCulture);
    }

    private void ApplyMute()
    {
        bool muted = Carried.muted;
        if (Maincam != null) Maincam.mute = muted;
        if (Soundbutton != null) Soundbutton.text = muted ? Mutesound : UnMutesound;
    }
}
