using System.Collections;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Player;
using Quillmoor.Progress;
using Quillmoor.Quests;

namespace Quillmoor.LevelUi;

/// <summary>
/// The level's pop-up boxes and the buttons around them: the pause menu, the quest statement box, the
/// quest-complete box (with the rate-us panel before it after quests 2 and 7), the quest information
/// panel and the eat button with its bite bar. While a box is open the heads-up layer is off.
/// Button handlers take no arguments; the others are called by the quest manager and the player controller.
/// </summary>
public sealed class GUIFunctions : Component, IFrameStep
{
    public UiImage? pauseWindow;

    /// <summary>The backdrop behind every box.</summary>
    public GameObject? PopPanel;
    public UiImage? infoBox;
    public UiButton? infoBoxOk;
    public UiText? infotext;
    public UiImage? successBox;
    public GameObject? RateusPanel;

    /// <summary>Its first text label shows the running quest's statement.</summary>
    public UiImage? questInfoPanel;

    public UiImage? Eat;
    public UiImage? EatBAR;

    /// <summary>The eating hint of the first quest.</summary>
    public GameObject? EatPanel;

    /// <summary>The selectable characters, indexed by <see cref="CarriedValues.count"/>.</summary>
    public GameObject?[] playerList = new GameObject?[3];
    public GameObject? player;
    public QuestManager? questM;

    public bool showWindow;
    public float eatProgress = 1f;
    public bool startFlow = true;

    public GameObject? minimap;
    public GameObject? panel;
    public GameObject? healthbar;
    public GameObject? PauseButton;
    public GameObject? InfoButton;
    public GameObject? Cfpp;

    /// <summary>The minimap's own layer: switched by its enabled flag while the objects under it stay active.</summary>
    public UiLayer? minimapCanvas;

    public AudioClip? sound_touch;

    /// <summary>Seconds the statement box stays up before it can be dismissed.</summary>
    public const float OkRevealSeconds = 2f;

    /// <summary>How long the follow camera rests during a camera refresh.</summary>
    public const float CameraRestSeconds = 0.1f;

    /// <summary>One bite's share of the bite bar.</summary>
    public const float BiteSize = 0.2f;

    /// <summary>The touch zone of the virtual controls that eats.</summary>
    public const int EatZone = 3;

    public const float ClickVolume = 0.7f;

    private MediationManager? Ads => MediationManager.Of(this);

    /// <summary>A box, the rate-us panel or a full-screen ad is over the level, so the elephant's controls wait.</summary>
    public bool coversPlay =>
        PopPanel is { activeInHierarchy: true } || RateusPanel is { activeInHierarchy: true } || GetComponent<FullScreenAdHold>()?.covering == true;

    protected override void Start()
    {
        if (minimapCanvas != null) minimapCanvas.enabled = false;
        questM = FindObjectOfType<QuestManager>();
        SetEatZone(false);
    }

    void IFrameStep.Update()
    {
        if (!startFlow) return;
        foreach (var candidate in playerList)
            if (candidate != null && candidate.activeInHierarchy) player = candidate;
        startFlow = false;
    }

    /// <summary>The pause button: opens the pause menu, or closes it when time already stands still.</summary>
    public void OnOffMenu()
    {
        PlayClick();
        if (showWindow || Time.timeScale == 0f)
        {
            showWindow = false;
            Time.timeScale = 1f;
            SetPause(false);
            ShowPauseMenu(false);
        }
        else
        {
            Time.timeScale = 0f;
            showWindow = true;
            SetPause(true);
            Ads?.ShowNativeBanner();
            ShowPauseMenu(true);
        }
        ControllsOff();
    }

    public void Resume()
    {
        PlayClick();
        CameraOnOff();
        ControllsOn();
        showWindow = false;
        Time.timeScale = 1f;
        SetPause(false);
        Ads?.HideNativeBanner();
        ShowPauseMenu(false);
        CameraOnOff();
    }

    /// <summary>Plays the quest again from its set-up, through the loading scene.</summary>
    public void Restart()
    {
        PlayClick();
        Ads?.ShowNetvidInterstial();
        Ads?.HideNativeBanner();
        var selected = At(playerList, Engine.Items.Get<CarriedValues>().count);
        if (selected != null) Destroy(selected);
        Settings.ReloadLevelThroughLoading(Scenes);
    }

    /// <summary>Leaves for the main menu; the career comes back to the same quest, or to the next once this one is won.</summary>
    public void Exit()
    {
        PlayClick();
        Ads?.HideNativeBanner();
        Settings.SetQuest(questM?.resumeQuestId() ?? Settings.GetQuest());
        if (player != null) Destroy(player);
        Scenes.LoadScene(MainMenuScene);
    }

    public const string MainMenuScene = "MainMenu";

    public void Getready()
    {
        Settings.SetInt(ProgressKeys.Tutorial, 1);
        Scenes.LoadScene(ProgressKeys.LevelSceneName);
    }

    /// <summary>Shows the quest's statement once the opening flight is over; until the tutorial is done no box shows.</summary>
    public void showInfoBox(string statement, int quest)
    {
        CameraOnOff();
        ControllsOff();
        bool show = Settings.IsTutorialDone();
        PopPanel?.SetActive(show);
        infoBox?.gameObject.SetActive(show);
        if (show && infotext?.GetComponent<AnimatedText>() is { } typing) typing.TypeStatement();
        else if (show && infotext != null) infotext.text = statement + (questM is { RelaxedClock: true } ? QuestManager.RelaxedClockNote : "");
        StartSequence(showOk());
    }

    /// <summary>The statement box's OK button.</summary>
    public void hideInfoBox()
    {
        Ads?.ShowNetvidInterstial();
        Ads?.HideNativeBanner();
        CameraOnOff();
        questM?.ShowButtons();
        PopPanel?.SetActive(false);
        infoBox?.gameObject.SetActive(false);
        Time.timeScale = 1f;
        ControllsOn();
        CameraOnOff();
        PlayClick();
        if (minimapCanvas != null) minimapCanvas.enabled = true;
    }

    /// <summary>The end of a quest's celebration: the quest-complete box, or after quests 2 and 7 the rate-us panel first.</summary>
    public void showSuccessBox()
    {
        ControllsOff();
        int quest = questM?.getQuestID() ?? 0;
        if (quest is 2 or 7)
        {
            RateusPanel?.SetActive(true);
            RateUsStarManager.Of(this)?.test();
            Time.timeScale = 1f;
            return;
        }
        Ads?.ShowNativeBanner();
        PopPanel?.SetActive(true);
        successBox?.gameObject.SetActive(true);
        Time.timeScale = 0f;
    }

    /// <summary>The rate-us panel's close button: the quest-complete box follows with time still running.</summary>
    public void CloseRatePanel()
    {
        Ads?.ShowNativeBanner();
        PlayClick();
        RateusPanel?.SetActive(false);
        successBox?.gameObject.SetActive(true);
        PopPanel?.SetActive(true);
    }

    /// <summary>The rate-us panel's rate button: the store page, then straight on to the next quest.</summary>
    public void Rate()
    {
        Engine.Services.Urls.Open(Idpack.StoreLink);
        Time.timeScale = 1f;
        questM?.startNext();
    }

    /// <summary>The quest-complete box's button.</summary>
    public void hideSuccessStartNext()
    {
        Ads?.ShowNetvidInterstial();
        Ads?.HideNativeBanner();
        Time.timeScale = 1f;
        successBox?.gameObject.SetActive(false);
        PopPanel?.SetActive(false);
        questM?.startNext();
    }

    /// <summary>The info button. Time keeps running behind the panel.</summary>
    public void OpenInfoPanel()
    {
        PlayClick();
        Ads?.ShowNativeBanner();
        ControllsOff();
        questInfoPanel?.gameObject.SetActive(true);
        PopPanel?.SetActive(true);
        var label = questInfoPanel?.GetComponentInChildren<UiText>(true);
        if (label != null) label.text = GetComponent<Quests.Quests>()?.getStatement() ?? "";
    }

    public void CloseInfoPanel()
    {
        PlayClick();
        Ads?.HideNativeBanner();
        ControllsOn();
        questInfoPanel?.gameObject.SetActive(false);
        PopPanel?.SetActive(false);
    }

    public void CameraOnOff() => StartSequence(CameraOnOffDelay());

    /// <summary>The player stands at food.</summary>
    public void showEat()
    {
        var controller = FindObjectOfType<PlayerInputControllerC>();
        if (controller != null) controller.eats = true;
        SetEatZone(true);
        Eat?.gameObject.SetActive(true);
        if (Settings.GetQuest() == 0) EatPanel?.SetActive(true);
    }

    /// <summary>The player left the food, or the bite bar is spent. The hint and the controller's flag stay.</summary>
    public void hideEat()
    {
        Eat?.gameObject.SetActive(false);
        SetEatZone(false);
    }

    /// <summary>One bite: true while the bar lasts; a spent bar hides the eat button and is full again for the next meal.</summary>
    public bool Eatbar()
    {
        if (eatProgress > BiteSize)
        {
            eatProgress -= BiteSize;
            if (EatBAR != null) EatBAR.fillAmount = eatProgress;
            return true;
        }
        hideEat();
        eatProgress = 1f;
        return false;
    }

    /// <summary>Heads-up layer off.</summary>
    public void ControllsOff()
    {
        GetComponent<dogsactive>()?.ControllsOff();
        PauseButton?.SetActive(false);
        InfoButton?.SetActive(false);
        minimap?.SetActive(false);
        panel?.SetActive(false);
        healthbar?.SetActive(false);
        Cfpp?.SetActive(false);
    }

    /// <summary>Heads-up layer on. The quest status panel comes back only for the quests that count targets on it, the free hunt's too.</summary>
    public void ControllsOn()
    {
        GetComponent<dogsactive>()?.ControllsOn();
        PauseButton?.SetActive(true);
        InfoButton?.SetActive(true);
        minimap?.SetActive(true);
        int row = questM?.questRow ?? 0;
        if (row is 0 or (>= 5 and <= CareerCatalogue.FreeModeRow)) panel?.SetActive(true);
        healthbar?.SetActive(true);
        Cfpp?.SetActive(true);
    }

    /// <summary>
    /// Rests the follow camera of the selected character for a moment so it picks the character up afresh.
    /// The follow camera is what chases the character after everything moved: the late steps of the rig.
    /// While time stands still the rest lasts until time runs again.
    /// </summary>
    private IEnumerator CameraOnOffDelay()
    {
        var rig = At(GetComponent<dogsactive>()?.cams ?? [], Engine.Items.Get<CarriedValues>().count);
        if (rig == null) yield break;
        // Gathered as components and sifted here: a list or a query of the step kind would be the first of its kind the
        // game makes, and the runtime readies a kind's statics the first time one is made, mid-play.
        var followers = new List<Component>();
        rig.GetComponents(followers);
        for (int i = followers.Count - 1; i >= 0; i--)
            if (followers[i] is not ILateStep) followers.RemoveAt(i);
        foreach (var follower in followers) follower.enabled = false;
        yield return Wait.Seconds(CameraRestSeconds);
        foreach (var follower in followers) follower.enabled = true;
    }

    private IEnumerator showOk()
    {
        CameraOnOff();
        infoBoxOk?.gameObject.SetActive(false);
        yield return Wait.Seconds(OkRevealSeconds);
        infoBoxOk?.gameObject.SetActive(true);
    }

    private void ShowPauseMenu(bool show)
    {
        pauseWindow?.gameObject.SetActive(show);
        PopPanel?.SetActive(show);
    }

    private void SetPause(bool paused)
    {
        if (questM != null) questM.pause = paused;
    }

    private void SetEatZone(bool on)
    {
        var touch = questM?.CFPP?.GetComponent<TouchController>();
        if (touch != null && touch.zones.Count > EatZone) touch.SetZoneEnabled(EatZone, on);
    }

    private void PlayClick() => GetComponent<AudioSource>()?.PlayOneShot(sound_touch, ClickVolume);

    private static GameObject? At(GameObject?[] objects, int index) => (uint)index < (uint)objects.Length ? objects[index] : null;
}
