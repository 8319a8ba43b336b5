using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Quests;

namespace Quillmoor.Player;

/// <summary>
/// The level's trigger zones, told apart by tag or object name. Entering one can match several rows at once, so
/// every check runs on its own. Set pieces and the mud game live on the level controller object and a zone's
/// object switches on the zone itself; both are reached by message, so a level without them simply plays on.
/// </summary>
public sealed partial class PlayerInputControllerC : ITriggerListener
{
    public const string WateringTag = "Watering";
    public const string ShowerName = "Shower";
    public const string DrinkName = "Drink";
    public const string MudPointTag = "MudPoint";
    public const string PickPointName = "PickPoint";
    public const string SuccessPointName = "SuccessPoint";
    public const string FailPointName = "FailPoint";
    public const string FreeMateTag = "FreeMate";
    public const string NextPointTag = "NextPoint";
    public const string NextPoint1Tag = "NextPoint1";
    public const string FinalPointTag = "FinalPoint";
    public const string HomeColliderName = "HomeCollider";
    public const string DestinationName = "Destination";
    public const string FoodTag = "Food";
    public const string FreeHorseTag = "FreeHorse";
    public const string UntaggedTag = "Untagged";

    /// <summary>The quests whose "Destination" zone finishes a target: leading the calf home, and reaching the cage.</summary>
    public const int CalfHomeQuest = 3, CageQuest = 7;

    /// <summary>The drink and shower controls and the water bar, by the name of the set piece's operation.</summary>
    public const string ShowDrinkMessage = nameof(LevelObjects.ShowDrinkControls), ShowShowerMessage = nameof(LevelObjects.ShowShowerControls),
        HideWaterMessage = nameof(LevelObjects.HideWaterControls);

    /// <summary>Every set-piece operation the zones ask of the level controller.</summary>
    [SentTo(nameof(questM))]
    public static readonly string[] SetPieceMessages =
    [
        ShowDrinkMessage, ShowShowerMessage, HideWaterMessage, nameof(LevelObjects.ShowerCutScene), nameof(LevelObjects.TreeCutSceneOn),
        nameof(LevelObjects.PickTree_CutScene), nameof(LevelObjects.MudCutSceneOn), nameof(MudControlls.StopPushing), nameof(LevelObjects.Level2Success),
    ];

    public void OnTriggerEnter(Collider other)
    {
        var zone = other.gameObject;
        if (zone.CompareTag(WateringTag) && zone.name == ShowerName)
        {
            SetPiece(ShowShowerMessage);
            SetPiece(nameof(LevelObjects.ShowerCutScene));
        }
        Log.Write(zone.name);
        if (zone.CompareTag(MudPointTag)) EnterMudPoint(zone);
        if (zone.CompareTag(FreeMateTag))
        {
            zone.tag = UntaggedTag;
            zone.GetComponent<MinimapMarker>()?.Remove();
            Destroy(zone);
            SetPiece(nameof(LevelObjects.TreeCutSceneOn));
        }
        if (zone.CompareTag(NextPointTag))
        {
            SetPiece(nameof(LevelObjects.PickTree_CutScene));
            SwitchObjects(zone);
        }
        if (zone.CompareTag(NextPoint1Tag)) SwitchObjects(zone);
        if (zone.CompareTag(FinalPointTag))
        {
            SwitchObjects(zone);
            questM?.targetKilled(TargetNames.Success);
        }
        if (zone.name == HomeColliderName) showHomePopUp = true;
        if (zone.name == DestinationName) EnterDestination(zone);
        if (zone.CompareTag(FoodTag))
        {
            guiFunc?.showEat();
            chosenFood = zone;
        }
        if (zone.CompareTag(FreeHorseTag))
        {
            zone.tag = UntaggedTag;
            var calf = questM?.childHorse?.GetComponent<AIfriendC>();
            if (calf != null) calf.allowFollowing = true;
            questM?.targetKilled(TargetNames.FreeHorse);
        }
    }

    public void OnTriggerStay(Collider other)
    {
        if (other.gameObject.CompareTag(WateringTag) && other.name == DrinkName) SetPiece(ShowDrinkMessage);
    }

    public void OnTriggerExit(Collider other)
    {
        var zone = other.gameObject;
        if (zone.CompareTag(WateringTag)) SetPiece(HideWaterMessage);
        if (zone.name == HomeColliderName) showHomePopUp = false;
        if (zone.CompareTag(FoodTag))
        {
            guiFunc?.hideEat();
            // Walking away ends the meal and leaves that food where it is.
            eatfunctionup();
            if (chosenFood == zone) chosenFood = null;
        }
    }

    private void EnterMudPoint(GameObject zone)
    {
        SwitchObjects(zone);
        switch (zone.name)
        {
            case PickPointName:
                SetPiece(nameof(LevelObjects.MudCutSceneOn));
                break;
            case SuccessPointName:
                SetPiece(nameof(MudControlls.StopPushing));
                SetPiece(nameof(LevelObjects.Level2Success));
                break;
            case FailPointName:
                SetPiece(nameof(MudControlls.StopPushing));
                questM?.GameOver();
                break;
        }
    }

    private void EnterDestination(GameObject zone)
    {
        if (questM == null) return;
        int quest = questM.getQuestID();
        if (quest == CalfHomeQuest)
        {
            questM.counter = 1;
            aifriend = FindObjectOfType<AIfriendC>();
            if (aifriend != null) aifriend.allowFollowing = true;
            zone.SetActive(false);
        }
        if (quest == CageQuest)
        {
            questM.counter = 1;
            zone.SetActive(false);
        }
    }

    /// <summary>The zone's own object switch, when it carries one.</summary>
    private static void SwitchObjects(GameObject zone) => zone.SendMessage(nameof(EnableDisableObjects.Execute));

    /// <summary>An operation of the set pieces or the mud game on the level controller object.</summary>
    private void SetPiece(string operation) => questM?.gameObject.SendMessage(operation);
}
