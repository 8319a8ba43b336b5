using System.Collections;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Hosting;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Progress;

namespace Quillmoor.Quests;

/// <summary>
/// The hub of the level. Each visit plays one quest: at level start it hands a first run to the page
/// tutorial or sets up the stored quest (zone, start spot, weather, companions, opening flight, statement
/// box); then it counts the reported targets, runs the clock and ends the visit in success, time-up or
/// game over, each of which loads the level (or, at the end of the career, nothing) anew.
/// The quest number is the stored career number even in free mode, where the targets come from the free row.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The level data names both calf fields; they differ only in case.")]
public sealed partial class QuestManager : Component, IFrameStep, ILateStep, IQuestStateSource
{
    public GameObject? zone1enemies, zone2enemies, zone3enemies, zone4enemies, zone5enemies,
        zone6enemies, zone7enemies, zone8enemies, zone9enemies, zone10enemies;

    public GameObject? mate;

    /// <summary>The calf as shown and hidden; <see cref="ChildHorse"/> is the calf as placed. The level points both at the same calf.</summary>
    public GameObject? childHorse;
    public GameObject? ChildHorse;
    public GameObject? ChildHorse_Point1, ChildHorse_Point2, ChildHorse_Point3;
    public GameObject? Cage;

    /// <summary>Root of the virtual touch controls.</summary>
    public GameObject? CFPP;

    /// <summary>Per selectable character, indexed by <see cref="CarriedValues.count"/>.</summary>
    public GameObject?[] arrow = [];
    public GameObject?[] players = [];

    /// <summary>Start spots, one per career row 0 to 9.</summary>
    public GameObject?[] zonePositions = [];

    public UiText? timerLabel;
    public Animator? plyAnim, plyAnim1, plyAnim2;
    public GameObject? TargetPoint;
    public UiLayer? canvas;
    public GameObject? CutSceneCam;

    /// <summary>Carries a text label among its children and the clips "GameOver_Open" and "GameOver_Close".</summary>
    public UiImage? gameOverPanel;

    /// <summary>The quest status panel holding the target icons.</summary>
    public UiImage? panel;

    /// <summary>Target icons: each named exactly like a target, with a text label among its children. The level starts them hidden.</summary>
    public GameObject?[] animals = new GameObject?[3];

    public GameObject? LeavesParticles, RainParticles, Level3_Panel, Elephant1_Model, Elephant2_Model;
    public AudioSource? Maincam;

    public CanvasScript? canvasScript;
    public GUIFunctions? guiFunc;
    public QuestProgress? questProgress;
    public StatusC? statusC;
    public PlayerInputControllerC? player;

    private int questId;
    private string[] target = Enumerable.Repeat("", 9).ToArray();
    public int[] Amount = new int[12];

    /// <summary>Finished targets counted this frame; the calf's arrival and the "Destination" zone set it to 1 between frames.</summary>
    public int counter;

    /// <summary>The quest runs: targets are counted and the clock runs.</summary>
    public bool startQuest;

    /// <summary>Cleared while the level's get-ready dialog holds the next quest back.</summary>
    public bool startok;

    public double time = StartClock;
    private bool decreaseTime = true;
    public bool pause;
    public bool celebrate;

    /// <summary>
    /// The opening flight, or a won quest's success from the win until its box is up (the wait, the celebration's
    /// orbit, the pause after it): the player watches and does not play.
    /// </summary>
    public bool playerWatches => successShows || CutSceneCam is { activeInHierarchy: true };

    /// <summary>The success sequence runs: from the win until the quest-complete box or the rate-us panel takes over.</summary>
    private bool successShows;
    public bool death;

    /// <summary>The quest's targets are all met; from here on nothing in the level can cost the player the quest.</summary>
    public bool questWon { get; private set; }
    private float pivotPoint = NeutralPivot;

    /// <summary>The coin balance as it stood when the level started.</summary>
    public int TotalScore;

    public const double StartClock = 200;
    public const float OpeningSceneSeconds = 4f;
    public const float CalfArrivalSeconds = 3f;

    private const string OpenClip = "GameOver_Open";
    private const string CloseClip = "GameOver_Close";

    protected override void Start()
    {
        if (Maincam != null) Maincam.mute = Engine.Items.Get<CarriedValues>().muted;
        LeavesParticles?.SetActive(false);
        celebrate = false;
        death = false;
        mate?.SetActive(false);
        TargetPoint?.SetActive(false);
        CutSceneCam?.SetActive(false);

        canvasScript = FindObjectOfType<CanvasScript>();
        guiFunc = FindObjectOfType<GUIFunctions>();
        questProgress = FindObjectOfType<QuestProgress>();
        statusC = FindObjectOfType<StatusC>();
        player = FindObjectOfType<PlayerInputControllerC>();

        zone1enemies?.SetActive(false);
        zone2enemies?.SetActive(false);
        TotalScore = Settings.GetCoins();

        if (Settings.IsTutorialPending())
        {
            hideGUITutorial();
            GetComponent<Tutorials>()?.tutorialOk();
            return;
        }
        ShowGUITutorial();
        getQuest(Settings.GetQuest());
    }

    /// <summary>Sets up and starts quest <paramref name="questId"/>.</summary>
    public void getQuest(int questId)
    {
        this.questId = questId;
        int quest = Settings.IsFreeMode() ? CareerCatalogue.FreeModeRow : questId;
        questRow = quest;
        var catalogue = GetComponent<Quests>();
        bool found = catalogue != null && catalogue.setQuest(quest);
        if (catalogue == null) Log.Write("The level controller carries no quest catalogue");

        disableEnemies();
        activatingEnemies(quest);
        settingPositions(quest);
        if (quest <= CareerCatalogue.FreeModeRow)
        {
            ApplyQuestLine(quest);
            StartSequence(waitForCutScene(OpeningSceneSeconds));
        }

        if (found)
        {
            startQuest = true;
            target = catalogue!.getQuestTarget();
            Amount = catalogue.getQuestTargetAmount();
            showTargets();
            return;
        }
        SetPanelText("Game Completed !");
        PlayPanel(OpenClip);
        StartSequence(GameComplete());
    }

    public void setQuestID(int questId) => getQuest(questId);

    public int getQuestID() => questId;

    /// <summary>The catalogue row being played: the career number, or the free hunt's row in free mode.</summary>
    public int questRow { get; private set; }

    /// <summary>The quest a player who leaves now comes back to: this one, or the next once it is won.</summary>
    public int resumeQuestId() => questWon ? questId + 1 : questId;

    public bool questStarted() => startQuest;

    /// <summary>The calf comes home after the night; its arrival finishes one target.</summary>
    public void enableChild() => StartSequence(enablingChild());

    public void hideGUI()
    {
        SetMinimapLayer(false);
        canvas?.gameObject.SetActive(false);
        Activator?.disableComponents();
        CFPP?.SetActive(false);
    }

    /// <summary>The minimap stays off until the statement box or the tutorial brings it back.</summary>
    public void showGUI()
    {
        SetMinimapLayer(false);
        canvas?.gameObject.SetActive(true);
    }

    public void hideGUITutorial() => SetTutorialHeadsUp(false);

    public void ShowGUITutorial() => SetTutorialHeadsUp(true);

    public void ShowButtons() => Activator?.enableComponents();

    public void HideButtons()
    {
        CFPP?.SetActive(false);
        Activator?.disableComponents();
    }

    private dogsactive? Activator => GetComponent<dogsactive>();

    private void SetTutorialHeadsUp(bool on)
    {
        SetMinimapLayer(on);
        CFPP?.SetActive(on);
        if (on) Activator?.enableComponents();
        else Activator?.disableComponents();
        guiFunc?.healthbar?.SetActive(on);
        guiFunc?.PauseButton?.SetActive(on);
        guiFunc?.InfoButton?.SetActive(on);
        guiFunc?.panel?.SetActive(on);
    }

    private void SetMinimapLayer(bool on)
    {
        var layer = guiFunc?.minimapCanvas;
        if (layer != null) layer.enabled = on;
    }

    private GameObject?[] Zones =>
        [zone1enemies, zone2enemies, zone3enemies, zone4enemies, zone5enemies, zone6enemies, zone7enemies, zone8enemies, zone9enemies, zone10enemies];

    private GameObject? Enemies;

    /// <summary>Hides every zone; the creatures of the zone shown last lose their minimap marks with it.</summary>
    private void disableEnemies()
    {
        foreach (var zone in Zones) zone?.SetActive(false);
        if (Enemies != null)
            foreach (var child in Enemies.transform.Children)
                child.gameObject.GetComponent<MinimapMarker>()?.Remove();
        SelectedArrow?.SetActive(false);
        panel?.gameObject.SetActive(true);
        Enemies = null;
    }

    private void activatingEnemies(int quest)
    {
        Log.Write(quest.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var zones = Zones;
        if (quest is >= 0 and <= 9)
        {
            Enemies = zones[quest];
            Enemies?.SetActive(true);
        }
        else if (quest == CareerCatalogue.FreeModeRow)
        {
            zone1enemies?.SetActive(true);
            zone6enemies?.SetActive(true);
            zone9enemies?.SetActive(true);
        }
    }

    private void settingPositions(int quest)
    {
        if (quest is 7 or 8 or 9) SelectedArrow?.SetActive(false);
        if (quest is < 0 or > 9) return;
        var spot = At(zonePositions, quest);
        var character = At(players, Engine.Items.Get<CarriedValues>().count);
        if (spot != null && character != null) character.transform.SetPositionAndRotation(spot.transform.position, spot.transform.rotation);
    }

    /// <summary>The weather, the status panel, the companions and the props of each row.</summary>
    private void ApplyQuestLine(int quest)
    {
        switch (quest)
        {
            case 0:
                LeavesParticles?.SetActive(true);
                break;
            case 1:
                LeavesParticles?.SetActive(true);
                panel?.gameObject.SetActive(false);
                Elephant1_Model?.SetActive(false);
                Elephant2_Model?.SetActive(true);
                mate?.SetActive(true);
                break;
            case 2:
                LeavesParticles?.SetActive(true);
                panel?.gameObject.SetActive(false);
                MateFollows();
                break;
            case 3:
                RainParticles?.SetActive(true);
                panel?.gameObject.SetActive(false);
                CalfWaitsAt(ChildHorse_Point1);
                var mud = GetComponent<MudControlls>();
                if (mud != null) mud.enabled = true;
                break;
            case 4:
                LeavesParticles?.SetActive(true);
                panel?.gameObject.SetActive(false);
                CalfWaitsAt(ChildHorse_Point2);
                break;
            case 5:
            case 8:
                LeavesParticles?.SetActive(true);
                childHorse?.SetActive(true);
                SetFollowing(ChildHorse, true);
                MateFollows();
                break;
            case 6:
                LeavesParticles?.SetActive(true);
                panel?.gameObject.SetActive(true);
                break;
            case 7:
                LeavesParticles?.SetActive(false);
                Cage?.SetActive(true);
                CalfWaitsAt(ChildHorse_Point3);
                MateFollows();
                break;
            case 9:
                LeavesParticles?.SetActive(true);
                timerLabel?.gameObject.SetActive(false);
                break;
            case 10:
                // The free hunt counts seven animals of three kinds: the status panel shows what is left of each.
                LeavesParticles?.SetActive(false);
                panel?.gameObject.SetActive(true);
                timerLabel?.gameObject.SetActive(false);
                break;
        }
    }

    private void MateFollows()
    {
        mate?.SetActive(true);
        SetFollowing(mate, true);
    }

    private void CalfWaitsAt(GameObject? point)
    {
        childHorse?.SetActive(true);
        SetFollowing(ChildHorse, false);
        if (ChildHorse != null && point != null) ChildHorse.transform.SetPositionAndRotation(point.transform.position, point.transform.rotation);
    }

    private static void SetFollowing(GameObject? companion, bool follow)
    {
        var friend = companion?.GetComponent<AIfriendC>();
        if (friend != null) friend.allowFollowing = follow;
    }

    private IEnumerator waitForCutScene(float sceneTime)
    {
        CutSceneCam?.SetActive(true);
        hideGUI();
        CutSceneCam?.GetComponent<CutsceneManager>()?.StartCutscene(questId, sceneTime);
        yield return Wait.Seconds(sceneTime);
        showGUI();
        CutSceneCam?.SetActive(false);
        guiFunc?.showInfoBox(GetComponent<Quests>()?.getStatement() ?? "", questId);
    }

    private IEnumerator enablingChild()
    {
        yield return Wait.Seconds(0.01f);
        Level3_Panel?.SetActive(true);
        yield return Wait.Seconds(CalfArrivalSeconds);
        Level3_Panel?.SetActive(false);
        counter = 1;
        childHorse?.SetActive(true);
        SetFollowing(childHorse, true);
    }

    private GameObject? SelectedArrow => At(arrow, Engine.Items.Get<CarriedValues>().count);

    private static GameObject? At(GameObject?[] objects, int index) => (uint)index < (uint)objects.Length ? objects[index] : null;

    private void SetPanelText(string text)
    {
        var label = gameOverPanel?.GetComponentInChildren<UiText>(true);
        if (label != null) label.text = text;
    }

    private void PlayPanel(string clip) => gameOverPanel?.GetComponent<Animation>()?.Play(clip);

    int IQuestStateSource.QuestId => questId;
    bool IQuestStateSource.StartQuest => startQuest;
    double IQuestStateSource.QuestTime => time;
    IReadOnlyList<string> IQuestStateSource.Targets => target;
    IReadOnlyList<int> IQuestStateSource.Amounts => Amount;
    bool IQuestStateSource.Celebrate => celebrate;
    bool IQuestStateSource.Death => death;
    bool IQuestStateSource.Pause => pause;
}
