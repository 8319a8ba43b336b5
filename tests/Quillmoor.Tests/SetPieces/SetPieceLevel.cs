using System.Numerics;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Progress;
using Quillmoor.Quests;
using Quillmoor.Tests.PlayerNeeds;
using Quillmoor.Tests.Quests;

namespace Quillmoor.Tests.SetPieces;

/// <summary>
/// The quest level with the elephant, the set pieces on the level controller, the mate and the calf, and
/// every quest row asking for one "Success" and one "Other", so a set piece's report shows in the amounts
/// without finishing the quest.
/// </summary>
internal sealed class SetPieceLevel
{
    public SetPieceLevel(int quest)
    {
        var row = LevelFixture.Row((LevelObjects.SuccessTarget, 1), ("Other", 1));
        Needs = new NeedsLevel(quest, Enumerable.Repeat(row, 11).ToArray());
        var scene = Scene;
        Pieces = Level.Controller.AddComponent<LevelObjects>();
        Pieces.Player = Level.Player;
        Mate = Companion("Mate");
        Calf = Companion("Calf");
        Level.Manager.mate = Mate.gameObject;
        Level.Manager.childHorse = Level.Manager.ChildHorse = Calf.gameObject;
        Views = [scene.CreateObject("MudView"), scene.CreateObject("PickView")];
        Pieces.cameraViews = Views;
        Pieces.DummyModelChild = Hidden("DummyModelChild");
        Pieces.Level4_InsPanel = Hidden("Level4_InsPanel");
        Pieces.Player_Position_Mud = scene.CreateObject("Player_Position_Mud", new Vector3(20f, 0.05f, 20f));
        Pieces.Child_Position = scene.CreateObject("Child_Position", new Vector3(-8f, 0f, 30f));
        Pieces.PauseButton = scene.CreateObject("PauseButton");
        Pieces.InfoButton = scene.CreateObject("InfoButton");
        Pieces.Drink_Water_Button = scene.CreateObject("Drink_Water_Button");
        Pieces.Shower_Water_Button = scene.CreateObject("Shower_Water_Button");
        Pieces.DrinkPoint = scene.CreateObject("Drink");
        Pieces.ShowerPoint = Hidden("Shower");
        Pieces.waterParticles = scene.CreateObject("waterParticles");
        Pieces.WaterBar = scene.CreateObject("WaterBar");
        Pieces.WaterBar_Filler = scene.CreateObject("WaterBar_Filler", Pieces.WaterBar.transform).AddComponent<UiImage>();
        Pieces.Player_Position_Shower = scene.CreateObject("Player_Position_Shower", new Vector3(-30f, 0.05f, 5f));
    }

    public NeedsLevel Needs { get; }
    public LevelFixture Level => Needs.Level;
    public Scene Scene => Level.Engine.Scene;
    public LevelObjects Pieces { get; }
    public AIfriendC Mate { get; }
    public AIfriendC Calf { get; }
    public GameObject[] Views { get; }

    /// <summary>What is left of the "Success" target.</summary>
    public int SuccessLeft => Level.Manager.Amount[0];

    public float Fill => Pieces.WaterBar_Filler!.fillAmount;

    /// <summary>The elephant walks into <paramref name="zone"/>, as the physics would report it.</summary>
    public void Enter(GameObject zone) => Needs.Elephant.Controller.OnTriggerEnter(zone.GetComponent<Collider>()!);

    public void Leave(GameObject zone) => Needs.Elephant.Controller.OnTriggerExit(zone.GetComponent<Collider>()!);

    /// <summary>A trigger point far from the elephant, so only <see cref="Enter"/> reaches it.</summary>
    public GameObject Zone(string name, string tag) => Needs.Zone(name, tag, new Vector3(150f, 0f, 150f));

    private AIfriendC Companion(string name)
    {
        var friend = Scene.CreateObject(name, new Vector3(-60f, 0f, -60f)).AddComponent<AIfriendC>();
        friend.allowFollowing = false;
        return friend;
    }

    private GameObject Hidden(string name)
    {
        var o = Scene.CreateObject(name);
        o.SetActive(false);
        return o;
    }
}
