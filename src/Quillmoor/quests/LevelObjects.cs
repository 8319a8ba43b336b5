using System.Collections;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Frontend;

namespace Quillmoor.Quests;

/// <summary>
/// The scripted set pieces some quests play: the mate freed from the fallen tree, the tree picked up with the
/// trunk, the calf pushed out of the mud, and drinking then showering at the watering place. The elephant's
/// trigger zones start them; a finished one reports "Success" to the quest manager, a failed mud rescue ends
/// in its game over. It sits on the level controller object beside the quest manager and the mud game.
/// </summary>
public sealed class LevelObjects : Component, IFrameStep
{
    public const string SuccessTarget = "Success";
    [PlaysOn(nameof(Anim2Elephant))]
    public const string PushParameter = "Combo1";
    [PlaysOn(nameof(Anim2Elephant))]
    public const string PickParameter = "Pick";

    /// <summary>What the water bar gains a frame of drinking and loses a frame of showering.</summary>
    public const float WaterStep = 0.02f;

    public const float TreeFallDelay = 3f, TreePanelDelay = 3f, PickReachSeconds = 0.9f, PickSeconds = 3f;

    /// <summary>Viewpoints of the follow camera: 0 follows the elephant, k holds fixed view k − 1.</summary>
    public const int FollowView = 0, MudView = 1, PickView = 2;

    /// <summary>The player's elephant, set down at the set pieces' spots.</summary>
    public GameObject? Player;

    /// <summary>
    /// The follow camera's fixed viewpoints: each a camera object drawn over the main camera while its view holds,
    /// so the main camera itself needs no telling.
    /// Entry 0 watches the mud rescue, entry 1 the tree being picked up.
    /// </summary>
    public GameObject?[] cameraViews = [];

    /// <summary>The camera of the tree-fall scene.</summary>
    public GameObject? Level2Camera;

    /// <summary>The models the tree-fall scene animates; their animation controllers start switched off.</summary>
    [MayBeUnset("the tree falls by its own motion, not through animation controllers")]
    public GameObject?[] TreeCutScenModels = [];

    /// <summary>The point shown once the tree has fallen, where the elephant picks it up.</summary>
    public GameObject? FirstTreePoint;

    /// <summary>The instructions at the end of the tree-fall scene; closing it hands the view back to the follow camera.</summary>
    public GameObject? Level2_Panel;

    /// <summary>The on-screen joystick object.</summary>
    public GameObject? joy;

    /// <summary>The elephant's controller, with "Combo1" and "Pick".</summary>
    public Animator? Anim2Elephant;

    /// <summary>The controller whose pushing ("Combo1") stops at the shower.</summary>
    public Animator? Anim;

    /// <summary>The calf as it looks stuck in the mud.</summary>
    public GameObject? DummyModelChild;

    public GameObject? Player_Position_Mud;
    public GameObject? Level4_InsPanel;

    /// <summary>Where the calf stands once it is out of the mud.</summary>
    public GameObject? Child_Position;

    public GameObject? PauseButton, InfoButton;
    public GameObject? Drink_Water_Button, Shower_Water_Button;
    public GameObject? DrinkPoint, ShowerPoint;
    public GameObject? waterParticles;
    public GameObject? WaterBar;
    public UiImage? WaterBar_Filler;
    public GameObject? Player_Position_Shower;

    public bool DrinkWater;
    public bool ShowerWater;

    /// <summary>The shower has not reported its success yet; it reports once a visit.</summary>
    public bool allowSuccess = true;

    private int view = FollowView;

    /// <summary>The follow camera's viewpoint now.</summary>
    public int Switch => view;

    private QuestManager? Quests => GetComponent<QuestManager>();
    private dogsactive? Activator => GetComponent<dogsactive>();
    private MudControlls? Mud => GetComponent<MudControlls>();

    protected override void Start()
    {
        Drink_Water_Button?.SetActive(false);
        Shower_Water_Button?.SetActive(false);
        waterParticles?.SetActive(false);
        WaterBar?.SetActive(false);
        // Drinking starts from an empty bar, so the shower's water is what was drunk.
        if (WaterBar_Filler != null) WaterBar_Filler.fillAmount = 0f;
        SetView(FollowView);
    }

    /// <summary>The mate is free: the tree falls.</summary>
    public void TreeCutSceneOn()
    {
        SetFollowing(Quests?.mate, true);
        StartSequence(TreefallScene());
    }

    /// <summary>The elephant picks the fallen tree up with its trunk.</summary>
    public void PickTree_CutScene()
    {
        StartSequence(PickTree());
        // The finger on the joystick would otherwise keep walking the elephant through the scene.
        joy?.GetComponent<VirtualJoystick>()?.ReleaseTouch();
    }

    public void MudCutSceneOn()
    {
        var quests = Quests;
        quests?.childHorse?.SetActive(false);
        SetView(MudView);
        PlaceAt(Player, Player_Position_Mud);
        Activator?.ControllsOff();
        PauseButton?.SetActive(false);
        InfoButton?.SetActive(false);
        DummyModelChild?.SetActive(true);
        Level4_InsPanel?.SetActive(true);
        Mud?.StartPushing();
    }

    /// <summary>
    /// The calf is out of the mud. The controls come back with the view: the storm quest still has the calf
    /// to lead home.
    /// </summary>
    public void Level2Success()
    {
        var calf = Quests?.childHorse;
        DummyModelChild?.SetActive(false);
        Level4_InsPanel?.SetActive(false);
        calf?.SetActive(true);
        var friend = calf?.GetComponent<AIfriendC>();
        if (friend != null) friend.enabled = true;
        SetView(FollowView);
        PlaceAt(calf, Child_Position);
        GiveControlsBack();
        Quests?.targetKilled(SuccessTarget);
    }

    /// <summary>The elephant steps under the shower.</summary>
    public void ShowerCutScene()
    {
        PlaceAt(Player, Player_Position_Shower);
        Activator?.ControllsOff();
        PauseButton?.SetActive(false);
        InfoButton?.SetActive(false);
    }

    /// <summary>The elephant stands at the drinking place.</summary>
    public void ShowDrinkControls()
    {
        Drink_Water_Button?.SetActive(true);
        WaterBar?.SetActive(true);
    }

    /// <summary>The elephant walked under the shower.</summary>
    public void ShowShowerControls()
    {
        Shower_Water_Button?.SetActive(true);
        WaterBar?.SetActive(true);
        Anim?.SetBool(PushParameter, false);
    }

    /// <summary>Walking away from the water ends the drinking or the shower; the bar keeps what it holds.</summary>
    public void HideWaterControls()
    {
        if (DrinkWater) Disable_DrinkWater();
        if (ShowerWater) Disable_ShowerWater();
        Drink_Water_Button?.SetActive(false);
        Shower_Water_Button?.SetActive(false);
        WaterBar?.SetActive(false);
    }

    public void Enable_DrinkWater()
    {
        WaterBar?.SetActive(true);
        DrinkWater = true;
    }

    public void Disable_DrinkWater()
    {
        DrinkWater = false;
        WaterBar?.SetActive(false);
    }

    public void Enable_ShowerWater()
    {
        ShowerWater = true;
        waterParticles?.SetActive(true);
        WaterBar?.SetActive(true);
    }

    public void Disable_ShowerWater()
    {
        ShowerWater = false;
        waterParticles?.SetActive(false);
        WaterBar?.SetActive(false);
    }

    /// <summary>The drink button as a switch: one tap starts drinking, the next stops it.</summary>
    public void ToggleDrinkWater()
    {
        if (DrinkWater) Disable_DrinkWater();
        else Enable_DrinkWater();
    }

    /// <summary>The shower button as a switch: one tap starts the shower, the next stops it.</summary>
    public void ToggleShowerWater()
    {
        if (ShowerWater) Disable_ShowerWater();
        else Enable_ShowerWater();
    }

    /// <summary>The tree-fall instructions' close button.</summary>
    public void HideLevel2Panel() => Level2_Panel?.SetActive(false);

    public void Update()
    {
        if (WaterBar_Filler == null) return;
        if (DrinkWater)
        {
            WaterBar_Filler.fillAmount += WaterStep;
            if (WaterBar_Filler.fillAmount == 1f)
            {
                DrinkWater = false;
                DrinkPoint?.SetActive(false);
                ShowerPoint?.SetActive(true);
                WaterBar?.SetActive(false);
                Drink_Water_Button?.SetActive(false);
            }
        }
        if (ShowerWater)
        {
            WaterBar_Filler.fillAmount -= WaterStep;
            WaterBar?.SetActive(true);
            if (WaterBar_Filler.fillAmount == 0f) ShowerDone();
        }
    }

    /// <summary>
    /// The bar ran dry. The shower stops here, or it would show the bar again every frame; the controls come
    /// back so a quest with targets left can be played on.
    /// </summary>
    private void ShowerDone()
    {
        ShowerWater = false;
        ShowerPoint?.SetActive(false);
        WaterBar?.SetActive(false);
        Shower_Water_Button?.SetActive(false);
        if (!allowSuccess) return;
        allowSuccess = false;
        waterParticles?.SetActive(false);
        GiveControlsBack();
        Quests?.targetKilled(SuccessTarget);
    }

    private IEnumerator TreefallScene()
    {
        yield return Wait.Seconds(TreeFallDelay);
        Level2Camera?.SetActive(true);
        foreach (var model in TreeCutScenModels)
        {
            var animator = model?.GetComponent<Animator>();
            if (animator != null) animator.enabled = true;
        }
        FirstTreePoint?.SetActive(true);
        yield return Wait.Seconds(TreePanelDelay);
        if (Level2_Panel == null) yield break;
        Level2_Panel.SetActive(true);
        // The tree camera holds the view while the instructions are read, then the elephant walks on.
        yield return Wait.Until(() => !Level2_Panel.activeSelf);
        Level2Camera?.SetActive(false);
    }

    private IEnumerator PickTree()
    {
        Log.Write("ok");
        Activator?.disableComponents();
        yield return Wait.Seconds(PickReachSeconds);
        SetView(PickView);
        Anim2Elephant?.SetBool(PushParameter, false);
        Anim2Elephant?.SetBool(PickParameter, true);
        yield return Wait.Seconds(PickSeconds);
        SetView(FollowView);
        Anim2Elephant?.SetBool(PickParameter, false);
        Activator?.enableComponents();
    }

    /// <summary>Shows fixed view <paramref name="mode"/> − 1 over the main camera, or none for the follow view.</summary>
    private void SetView(int mode)
    {
        view = mode;
        for (int i = 0; i < cameraViews.Length; i++) cameraViews[i]?.SetActive(i == mode - 1);
    }

    private void GiveControlsBack()
    {
        Activator?.ControllsOn();
        PauseButton?.SetActive(true);
        InfoButton?.SetActive(true);
    }

    private static void PlaceAt(GameObject? subject, GameObject? spot)
    {
        if (subject != null && spot != null) subject.transform.SetPositionAndRotation(spot.transform.position, spot.transform.rotation);
    }

    private static void SetFollowing(GameObject? companion, bool follow)
    {
        var friend = companion?.GetComponent<AIfriendC>();
        if (friend != null) friend.allowFollowing = follow;
    }
}
