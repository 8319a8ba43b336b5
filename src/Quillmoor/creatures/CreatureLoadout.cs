/*
 * Assembles a creature in one call to Spawn, which validates its arguments, looks up the kind's
 * stats and builds a root object that carries the tag, controller, voice and status, with the
 * animated model and the attack point as its children. A helper chosen by role then adds the brain
 * and fills its fields from the same stats, clip names and scene templates. Those fields have to
 * be set before the brain starts: AIsetC binds the model and plays the idle clip in its Start.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>
/// Puts a living creature into the level: its model, a clip set the rig animates, a body capsule that blocks,
/// walks and takes hits, its statistics and the brain of its role. Hunters and prey are tagged "Enemy" (the
/// player's attacks must reach both), the family "Ally".
/// </summary>
public static class CreatureLoadout
{
    public const string ModelName = "Model";
    public const string AttackPointName = "AttackPoint";
    public const string IdleClip = "Idle";
    public const string RunClip = "Run";
    public const string AttackClip = "Attack";
    public const string HurtClip = "Hurt";
    public const int HurtLayer = 10;

    /// <summary>Builds the creature named exactly <paramref name="name"/> (the name its kill counts under) standing at <paramref name="position"/>.</summary>
    public static GameObject Spawn(Scene scene, CreatureKind kind, string name, Vector3 position, Transform? parent, CreatureRole role)
    {
        // Arguments are checked before the first object is created, so a rejected call leaves
        // nothing half built in the scene.
        ArgumentNullException.ThrowIfNull(scene);
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"A {kind} needs a name: quests count kills by it", nameof(name));
        if (!Enum.IsDefined(role)) throw new ArgumentOutOfRangeException(nameof(role), role, "Unknown creature role");
        var stats = CreatureStats.For(kind);

        var root = scene.CreateObject(name, parent);
        root.transform.position = position;
        root.tag = role == CreatureRole.Companion ? BulletStatusC.AllyTag : BulletStatusC.EnemyTag;

        var model = CreatureFactory.Create(scene, kind, ModelName, ElephantLook.Grey, root.transform);
        var clips = model.AddComponent<Quillmoor.Engine.Animation>();
        clips.AddClip(IdleClip, 2f);
        clips.AddClip(RunClip, 0.8f);
        // Outlasts the wind-up by 0.2 and never drops below 0.3: a cast of 0.5 gives 0.7, one of
        // 0.05 gives 0.3.
        clips.AddClip(AttackClip, Math.Max(0.3f, stats.AttackCast + 0.2f), 0, loop: false);
        // Kept on a different layer from the attack, because CreatureBody.Hurt plays this clip and
        // cross-fades to the run clip in the same call.
        clips.AddClip(HurtClip, 0.4f, HurtLayer, loop: false);
        clips.clip = IdleClip;

        var body = root.AddComponent<CharacterController>();
        body.radius = stats.BodyRadius;
        // A capsule cannot be shorter than its two round ends: radius 0.6 with a height of 0.9
        // becomes 1.2. The centre, step and attack point below use this corrected height.
        body.height = Math.Max(stats.BodyHeight, 2f * stats.BodyRadius);
        // Raised by half the height so that the capsule's foot rests on the root's origin, the
        // spawn position.
        body.center = new Vector3(0f, body.height / 2f, 0f);
        // Bodies lower than 0.9 get a smaller step, a third of their height: 0.6 tall climbs 0.2.
        body.stepOffset = Math.Min(0.3f, body.height / 3f);

        root.AddComponent<AudioSource>().playOnAwake = false;
        var status = root.AddComponent<StatusC>();
        status.characterName = kind.ToString();
        // Both start equal because AIsetC takes health below the maximum as being hurt, and then
        // gives chase from beyond its detect range.
        status.maxHealth = status.health = stats.Health;
        status.atk = stats.Attack;
        status.def = stats.Defence;
        status.deathBody = CreatureTemplates.Of(scene).Remains(kind);

        if (role != CreatureRole.Companion) TargetMarker.Add(scene, root.transform, body.height);

        var attackPoint = scene.CreateObject(AttackPointName, root.transform);
        // Sits at mid-height, 0.6 in front of the capsule's surface, so a hunter's bite spawns
        // outside its own body; a radius of 0.5 puts it 1.1 ahead.
        attackPoint.transform.localPosition = new Vector3(0f, body.height / 2f, stats.BodyRadius + 0.6f);

        // A newly defined role would pass the check above but needs its own case here, or the
        // creature gets no brain.
        switch (role)
        {
            case CreatureRole.Enemy: AddHunter(root, model, attackPoint.transform, kind, stats); break;
            case CreatureRole.Prey: AddPrey(root, model, stats); break;
            case CreatureRole.Companion: AddCompanion(root, model, attackPoint.transform, kind, stats); break;
        }
        return root;
    }

    private static void AddHunter(GameObject root, GameObject model, Transform attackPoint, CreatureKind kind, CreatureStats stats)
    {
        var ai = root.AddComponent<AIsetC>();
        ai.mainModel = model;
        ai.attackPoint = attackPoint;
        ai.speed = stats.Speed;
        ai.detectRange = stats.DetectRange;
        // Doubles as the distance where the chase stops and the bite begins.
        ai.approachDistance = stats.AttackRange;
        ai.attackCast = stats.AttackCast;
        ai.attackDelay = stats.AttackDelay;
        ai.bulletPrefab = CreatureTemplates.Of(root.Scene).Bite(kind, BulletStatusC.EnemyTag);
        ai.movingAnimation = RunClip;
        ai.idleAnimation = IdleClip;
        ai.attackAnimation = AttackClip;
        ai.hurtAnimation = HurtClip;
        (ai.attackVoice, ai.hurtVoice) = (SoundLibrary.Get(SoundLibrary.Bite), SoundLibrary.Get(SoundLibrary.Hurt));
    }

    private static void AddPrey(GameObject root, GameObject model, CreatureStats stats)
    {
        var ai = root.AddComponent<WeakAI>();
        ai.mainModel = model;
        ai.speed = stats.Speed;
        ai.detectRange = stats.DetectRange;
        ai.faceThreat = true;
        ai.movingAnimation = RunClip;
        ai.idleAnimation = IdleClip;
        ai.hurtAnimation = HurtClip;
        ai.hurtVoice = SoundLibrary.Get(SoundLibrary.Hurt);
    }

    private static void AddCompanion(GameObject root, GameObject model, Transform attackPoint, CreatureKind kind, CreatureStats stats)
    {
        var ai = root.AddComponent<AIfriendC>();
        ai.mainModel = model;
        ai.attackPoint = attackPoint;
        ai.speed = stats.Speed;
        ai.detectRange = stats.DetectRange;
        ai.approachDistance = stats.AttackRange;
        ai.attackCast = stats.AttackCast;
        ai.attackDelay = stats.AttackDelay;
        // Requested under the player's tag, although the companion itself is tagged as an ally, so
        // its bites count for the player's side.
        ai.attackPrefab = CreatureTemplates.Of(root.Scene).Bite(kind, StatusC.PlayerTag);
        ai.movingAnimation = RunClip;
        ai.idleAnimation = IdleClip;
        ai.hurtAnimation = HurtClip;
        // Both entries name the rig's single attack clip, so either choice looks the same.
        ai.attackAnimation = [AttackClip, AttackClip];
        var bite = SoundLibrary.Get(SoundLibrary.Bite);
        (ai.attackVoice, ai.hurtVoice) = ([bite, bite, bite], SoundLibrary.Get(SoundLibrary.Hurt));
    }
}
