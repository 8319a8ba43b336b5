/*
 * Builds the small level that the bar tests share: a player with status, controller and quest
 * clock, and three fill images wired to the bars. The quest manager and the input controller are
 * disabled, so the time and stamina that a test writes stay as written. The constructor ends with
 * one step, which lets the components start before a test changes anything. After that a test sets
 * values, steps the engine and reads the images.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Quests;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Bars;

/// <summary>An elephant of 200 health with the heads-up bars on it, its quest clock copied from a quest manager that does not run.</summary>
internal sealed class BarsFixture
{
    public BarsFixture()
    {
        var levelController = Engine.Scene.CreateObject("LevelController");
        Quests = levelController.AddComponent<QuestManager>();
        Quests.enabled = false;

        Elephant = Engine.Scene.CreateObject("Player");
        Elephant.tag = "Player";
        var body = Elephant.AddComponent<CharacterController>();
        body.radius = 1f;
        body.height = 2f;
        Status = Elephant.AddComponent<StatusC>();
        Status.maxHealth = Status.health = 200;
        Controller = Elephant.AddComponent<PlayerInputControllerC>();
        Controller.enabled = false;
        // The bars get quest time through this component's copy, not from the manager directly,
        // which costs an extra frame.
        Elephant.AddComponent<QuestProgress>().questPrefab = levelController;

        var canvas = Engine.Scene.CreateObject("Canvas");
        Bars = Elephant.AddComponent<NewHealthBarC>();
        Bars.health = Image(canvas, "HealthFill");
        Bars.power = Image(canvas, "QuestTimeFill");
        Bars.stamina = Image(canvas, "StaminaFill");
        Engine.Step();
    }

    /// <summary>
    /// The initializer runs before the constructor body, which already needs the engine in its
    /// first statement.
    /// </summary>
    public TestEngine Engine { get; } = new();
    public QuestManager Quests { get; }
    public GameObject Elephant { get; }
    public StatusC Status { get; }
    public PlayerInputControllerC Controller { get; }
    public NewHealthBarC Bars { get; }

    /// <summary>Puts a potion of <paramref name="name"/> where the elephant stands and lets physics find it.</summary>
    public void Touch(string name)
    {
        // The potion is 0.5 off the body's axis, less than the body's radius of 1, so the two
        // volumes overlap without any movement.
        var potion = Engine.Scene.CreateObject(name, Elephant.transform.position + new Vector3(0f, 1f, 0.5f));
        var volume = potion.AddComponent<SphereCollider>();
        volume.radius = 0.5f;
        volume.isTrigger = true;
        Engine.StepSeconds(0.1f);
    }

    private UiImage Image(GameObject canvas, string name)
    {
        var image = Engine.Scene.CreateObject(name, canvas.transform).AddComponent<UiImage>();
        image.fillMethod = FillMethod.Horizontal;
        return image;
    }
}
