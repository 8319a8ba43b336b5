using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Progress;
using Quillmoor.Quests;
using Quillmoor.Tests.PlayerMovement;
using Quillmoor.Tests.Quests;

namespace Quillmoor.Tests.PlayerNeeds;

/// <summary>The quest level with a floor, the day/night switch and the elephant on the player object, in quest <c>quest</c>.</summary>
internal sealed class NeedsLevel
{
    public NeedsLevel(int quest, params Quillmoor.Quests.Quests.AllQuests[] rows)
    {
        Level = new LevelFixture(rows);
        Level.Settings.SetInt(ProgressKeys.Quest, quest);
        Elephant.Floor(Level.Engine.Scene);
        Elephant = new Elephant(Level.Player);
        Level.Player.transform.position = new Vector3(0f, 0.05f, 0f);
        var sky = Level.Engine.Scene.CreateObject("DayNight");
        DayNight = sky.AddComponent<DayNight>();
        Sun = Level.Engine.Scene.CreateObject("Sun").AddComponent<Light>();
    }

    public LevelFixture Level { get; }
    public Elephant Elephant { get; }
    public DayNight DayNight { get; }
    public Light Sun { get; }
    public QuestManager Manager => Level.Manager;

    /// <summary>Runs the quest's opening flight and confirms its statement: from here the player has the elephant.</summary>
    public void PastTheOpening()
    {
        Level.StepSeconds(QuestManager.OpeningSceneSeconds + 0.2f);
        Level.Gui.hideInfoBox();
    }

    /// <summary>The quest's start spot, where the quest manager puts the elephant.</summary>
    public Vector3 Spot(int quest) => Level.Spots[quest].transform.position;

    /// <summary>A trigger box around <paramref name="at"/>.</summary>
    public GameObject Zone(string name, string tag, Vector3 at)
    {
        var zone = Level.Engine.Scene.CreateObject(name, at + new Vector3(0f, 1f, 0f));
        zone.tag = tag;
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 3f, 3f);
        box.isTrigger = true;
        return zone;
    }
}
