using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Tests.Engine;
using Quillmoor.Tests.Quests;

namespace Quillmoor.Tests.Combat;

/// <summary>
/// A hunting level: the quest manager counting hyenas, a floor, a camera behind the elephant, and the
/// elephant with its status, attacks, enemy health bar and a three-clip combo whose hit is a trigger sphere
/// in front of it that spawns a damage number. Hyenas are added where a test wants them.
/// </summary>
internal sealed class CombatFixture
{
    public const float ClipSeconds = 0.4f;

    public CombatFixture(int hyenas = 3)
    {
        Level = new LevelFixture(LevelFixture.Row(("Hyena", hyenas)));
        var scene = Scene;
        var floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>();
        floor.size = new Vector3(200f, 1f, 200f);

        Templates = scene.CreateObject("Templates");
        Templates.SetActive(false);
        PopupTemplate = scene.CreateObject("Popup", Templates.transform);
        PopupTemplate.AddComponent<DamagePopupC>();
        var bite = scene.CreateObject("Bite", Templates.transform);
        var reach = bite.AddComponent<SphereCollider>();
        reach.radius = 1f;
        reach.isTrigger = true;
        var carrier = bite.AddComponent<BulletStatusC>();
        carrier.Popup = PopupTemplate;
        carrier.flinch = true;

        Player = Level.Player;
        Player.AddComponent<CharacterController>().center = new Vector3(0f, 1f, 0f);
        PlayerStatus = Player.AddComponent<StatusC>();
        Clips = Player.AddComponent<Quillmoor.Engine.Animation>();
        Clips.playAutomatically = false;
        foreach (var clip in ComboClips) Clips.AddClip(clip, ClipSeconds, loop: false);
        Clips.AddClip("hurt", 0.3f, loop: false);
        Health = Player.AddComponent<ShowEnemyHealthC>();
        var healthLayer = scene.CreateObject("EnemyHealth");
        Health.healthCanvas = healthLayer.AddComponent<UiLayer>();
        Health.barFiller = scene.CreateObject("Bar", healthLayer.transform).AddComponent<UiImage>();
        Attack = Player.AddComponent<AttackTriggerC>();
        Attack.attackPoint = scene.CreateObject("AttackPoint", new Vector3(0f, 1f, 1.5f), Player.transform).transform;
        Attack.attackPrefab = bite;
        Attack.attackCombo = [.. ComboClips];
        Attack.hurt = "hurt";

        CameraObject = scene.CreateObject("Main Camera", new Vector3(0f, 6f, -10f));
        CameraObject.tag = Camera.MainCameraTag;
        Camera = CameraObject.AddComponent<Camera>();
        Step();
        Player.transform.position = Vector3.Zero;
        CameraObject.transform.LookAt(new Vector3(0f, 1f, 4f));
    }

    public static readonly string[] ComboClips = ["Attack1", "Attack2", "Attack3"];

    public LevelFixture Level { get; }
    public Scene Scene => Level.Engine.Scene;
    public InputState Input => Level.Engine.Context.Input;
    public GameTime Time => Level.Engine.Context.Time;
    public IReadOnlyList<string> Log => Level.Log;
    public GameObject Templates { get; }
    public GameObject PopupTemplate { get; }
    public GameObject Player { get; }
    public StatusC PlayerStatus { get; }
    public Quillmoor.Engine.Animation Clips { get; }
    public ShowEnemyHealthC Health { get; }
    public AttackTriggerC Attack { get; }
    public GameObject CameraObject { get; }
    public Camera Camera { get; }
    public int[] Remaining => Level.Manager.Amount;

    public void Step(int frames = 1) => Level.Step(frames);

    public void StepSeconds(float seconds) => Level.StepSeconds(seconds);

    /// <summary>A hyena tagged "Enemy" standing at <paramref name="position"/>, with a body the carriers can touch.</summary>
    public StatusC AddHyena(Vector3 position, int health = 100, string name = "Hyena")
    {
        var hyena = Scene.CreateObject(name, position);
        hyena.tag = "Enemy";
        hyena.AddComponent<CharacterController>().center = new Vector3(0f, 1f, 0f);
        var status = hyena.AddComponent<StatusC>();
        status.maxHealth = status.health = health;
        return status;
    }

    /// <summary>Holds the attack (the Left Control key) for <paramref name="seconds"/> of game time.</summary>
    public void HoldAttack(float seconds) => Level.Engine.HoldKey(Key.LEFT_CONTROL, TestEngine.Frames(seconds));

    /// <summary>One short press of the attack, then let go.</summary>
    public void PressAttack() => Level.Engine.Press(Key.LEFT_CONTROL);

    public List<DamagePopupC> Popups() =>
        Scene.AllObjects.Where(o => o.activeInHierarchy && !o.IsDestroyed).Select(o => o.GetComponent<DamagePopupC>()).OfType<DamagePopupC>().ToList();

    public int Carriers() => Scene.AllObjects.Count(o => o.name == "Bite" && o.activeInHierarchy && !o.IsDestroyed);
}
