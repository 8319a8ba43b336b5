using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Player;
using Quillmoor.Quests;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// The three elephants the player can choose (grey, tusker, white), only the chosen one switched on, and
/// the family: the mate and the calf. The elephants all stand at home; the quest's set-up moves the
/// chosen one to its start spot.
/// </summary>
public static class LevelCast
{
    public const string PlayerTag = "Player";
    /// <summary>The furious attack finds the elephant's model, with its clips, under this name.</summary>
    public const string ModelName = FuriousAttack.ModelName;
    public const string ArrowName = "Arrow";

    public static readonly ElephantLook[] Looks = [ElephantLook.Grey, ElephantLook.Tusker, ElephantLook.White];

    public static GameObject[] Players(Scene scene)
    {
        var players = new GameObject[Looks.Length];
        var stats = CreatureStats.For(CreatureKind.Elephant);
        int chosen = Chosen(scene);
        for (int i = 0; i < Looks.Length; i++)
        {
            var player = scene.CreateObject(StatusC.PlayerName, LevelCreatures.Ground(LevelLayout.PlayerStart.Point));
            player.transform.rotation = MathX.FromEuler(0f, LevelLayout.PlayerStart.Heading, 0f);
            player.tag = PlayerTag;
            var model = CreatureFactory.Create(scene, CreatureKind.Elephant, ModelName, Looks[i], player.transform);
            var body = player.AddComponent<CharacterController>();
            body.radius = stats.BodyRadius;
            body.height = stats.BodyHeight;
            body.center = new Vector3(0f, stats.BodyHeight * 0.5f, 0f);
            body.stepOffset = 0.5f;
            var status = player.AddComponent<StatusC>();
            status.characterName = $"Elephant {i + 1}";
            status.maxHealth = status.health = stats.Health;
            status.atk = stats.Attack;
            status.def = stats.Defence;
            status.mainModel = model;
            Moves(player, model);
            Fights(scene, player, model, stats);
            scene.CreateObject(ArrowName, new Vector3(0f, stats.BodyHeight + 1.5f, 0f) + player.transform.position, player.transform);
            Views(scene, player, stats);
            player.SetActive(i == chosen);
            players[i] = player;
        }
        return players;
    }

    /// <summary>
    /// The cameras the elephant carries: the furious attack's action camera and the celebration's orbiting one,
    /// both off until their moment, and the fixed viewpoints the follow camera steps through.
    /// </summary>
    private static void Views(Scene scene, GameObject player, CreatureStats stats)
    {
        foreach (var name in new[] { FuriousAttack.ActionCameraName, QuestProgress.RotCamName })
        {
            var view = scene.CreateObject(name, player.transform);
            view.transform.localPosition = new Vector3(6f, stats.BodyHeight + 2f, -8f);
            view.transform.LookAt(player.transform.position + new Vector3(0f, stats.BodyHeight * 0.6f, 0f));
            var lens = view.AddComponent<Camera>();
            lens.depth = 1f;
            lens.fieldOfView = ActionCameraShot.WideFieldOfView * 2f;
            lens.farClipPlane = 420f;
            view.SetActive(false);
        }
        var views = player.AddComponent<CameraScript>();
        (Vector3 Offset, string Name)[] spots = [(new Vector3(0f, 24f, -18f), "High View"), (new Vector3(12f, 4f, 2f), "Side View")];
        views.cameraSwitchView = spots.Select(spot =>
        {
            var point = scene.CreateObject(spot.Name, player.transform).transform;
            point.localPosition = spot.Offset;
            point.LookAt(player.transform.position + new Vector3(0f, stats.BodyHeight * 0.6f, 0f));
            return (Transform?)point;
        }).ToArray();
    }

    public static readonly string[] AttackCombo = ["Attack1", "Attack2", "Attack3"];

    /// <summary>Walking, running, jumping and the clips the rig animates them with.</summary>
    private static void Moves(GameObject player, GameObject model)
    {
        var clips = model.AddComponent<Quillmoor.Engine.Animation>();
        clips.AddClip("Idle", 2f);
        clips.AddClip("Walk", 1f);
        clips.AddClip("Run", 0.7f);
        clips.AddClip("Jump", 0.8f, 0, loop: false);
        foreach (var attack in AttackCombo) clips.AddClip(attack, 0.6f, 0, loop: false);
        clips.AddClip(HurtClip, 0.4f, CreatureLoadout.HurtLayer, loop: false);
        clips.AddClip(FuriousAttack.RunClip, 0.5f);
        clips.AddClip(FuriousAttack.BiteClip, 0.2f, 0, loop: false);
        foreach (var rollClip in RollClips) clips.AddClip(rollClip, PlayerInputControllerC.RollSeconds, 0, loop: false);
        clips.clip = "Idle";
        ElephantAnimator.AddTo(model);
        player.AddComponent<CharacterMotorC>();
        player.AddComponent<PlayerMecanimAnimationC>();
        var controller = player.AddComponent<PlayerInputControllerC>();
        controller.mainModel = model;
        controller.useMecanim = false;
        var roll = controller.dodgeRollSetting;
        roll.canDodgeRoll = true;
        (roll.dodgeForward, roll.dodgeBack, roll.dodgeLeft, roll.dodgeRight) = (RollClips[0], RollClips[1], RollClips[2], RollClips[3]);
        // Stamina counts in points: a dodge roll spends 25 and needs 25, the bar shows it out of 100.
        controller.maxStamina = PlayerStaminaPoints;
    }

    public const float PlayerStaminaPoints = 100f;

    /// <summary>The dodge roll's clips: forward, back, left and right.</summary>
    public static readonly string[] RollClips = ["Roll Forward", "Roll Back", "Roll Left", "Roll Right"];

    public const string HurtClip = "Hurt";

    /// <summary>The trunk-and-tusk combo: three swings, each a short-lived bite of the elephant's strength shot as the player.</summary>
    private static void Fights(Scene scene, GameObject player, GameObject model, CreatureStats stats)
    {
        player.AddComponent<AudioSource>().playOnAwake = false;
        var attack = player.AddComponent<AttackTriggerC>();
        attack.mainModel = model;
        attack.attackPoint = scene.CreateObject(CreatureLoadout.AttackPointName, player.transform).transform;
        attack.attackPoint.localPosition = new Vector3(0f, stats.BodyHeight * 0.5f, stats.BodyRadius + 1f);
        attack.attackPrefab = CreatureTemplates.Of(scene).Bite(CreatureKind.Elephant, StatusC.PlayerTag);
        attack.attackCombo = [.. AttackCombo];
        attack.hurt = HurtClip;
        attack.sound.attackComboVoice = [.. AttackCombo.Select(_ => SoundLibrary.Get(SoundLibrary.Bite))];
        attack.sound.hurtVoice = SoundLibrary.Get(SoundLibrary.Hurt);
    }

    /// <summary>The chosen elephant of the run, kept in range so a stray value never leaves the level without a player.</summary>
    public static int Chosen(Scene scene)
    {
        int count = scene.Engine.Items.Get<CarriedValues>().count;
        return (uint)count < (uint)Looks.Length ? count : 0;
    }

    /// <summary>The mate, standing still until a quest lets her follow the chosen elephant.</summary>
    public static GameObject Mate(Scene scene, LevelLayout.Spot spot, Transform family, GameObject[] players) =>
        Companion(scene, CreatureKind.Elephant, "Mate", spot, family, players);

    /// <summary>The calf, hidden until a quest that needs it shows it.</summary>
    public static GameObject Calf(Scene scene, LevelLayout.Spot spot, Transform family, GameObject[] players)
    {
        var calf = Companion(scene, CreatureKind.Calf, "Calf", spot, family, players);
        calf.SetActive(false);
        return calf;
    }

    private static GameObject Companion(Scene scene, CreatureKind kind, string name, LevelLayout.Spot spot, Transform family, GameObject[] players)
    {
        var companion = LevelCreatures.Place(scene, kind, name, spot.Point, spot.Heading, family, CreatureRole.Companion);
        var ai = companion.GetComponent<AIfriendC>()!;
        ai.masterList = players.Select(p => p.transform).ToArray();
        ai.master = players[Chosen(scene)].transform;
        ai.allowFollowing = false;
        return companion;
    }
}
