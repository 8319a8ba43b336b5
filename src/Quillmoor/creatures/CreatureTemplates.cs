using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>
/// The level's spawnable pieces (bites, hits, remains) parked under one switched-off holder object. A template
/// is itself switched on, so its copies, made at the scene's root, live at once; the holder keeps the templates
/// themselves from ever running. One set per scene, made the first time a creature needs it.
/// </summary>
public sealed class CreatureTemplates
{
    public const string HolderName = "CreatureTemplates";
    public const float BiteRadius = 1f;
    public const float BiteLifetime = 0.25f;

    /// <summary>Overlaps room is made for a bite to have at once: the creature bitten and a pack crowding it.</summary>
    public const int PairsABite = 4;

    /// <summary>Cells of the physics grid room is kept for a creature and its bite to spread into: a creature's bounds
    /// straddle at most four.</summary>
    public const int CellsABiter = 4;

    private readonly Scene _scene;
    private readonly Dictionary<(CreatureKind, string), GameObject> _bites = new();
    private readonly Dictionary<GameObject, int> _biters = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<CreatureKind, GameObject> _remains = new();
    private GameObject? _damageNumber;

    private CreatureTemplates(Scene scene)
    {
        _scene = scene;
        Holder = scene.CreateObject(HolderName);
        Holder.SetActive(false);
    }

    /// <summary>The switched-off object under which templates wait; park other templates here too.</summary>
    public GameObject Holder { get; }

    public static CreatureTemplates Of(Scene scene) => scene.Items.Get(() => new CreatureTemplates(scene));

    /// <summary>A short-lived bite of <paramref name="kind"/>'s strength that hurts the other side of <paramref name="shooterTag"/>,
    /// for one more creature to bite with (counted for <see cref="KeepSpares"/>).</summary>
    public GameObject Bite(CreatureKind kind, string shooterTag)
    {
        var bite = BiteTemplate(kind, shooterTag);
        _biters[bite] = _biters.GetValueOrDefault(bite) + 1;
        return bite;
    }

    /// <summary>
    /// Makes room, once the level's cast is in place, for a bite of every creature given one and a damage number for
    /// each, all at once: a fight whose bites overlap more than ever before then builds none in its frames.
    /// </summary>
    public void KeepSpares()
    {
        int biters = 0;
        foreach (var (bite, count) in _biters)
        {
            _scene.KeepSpares(bite, count);
            biters += count;
        }
        _scene.KeepSpares(DamageNumber(), biters);
        _scene.Physics.MakeRoomForTriggers(biters, PairsABite * biters);
        _scene.Physics.KeepSpareCells(CellsABiter * biters);
    }

    private GameObject BiteTemplate(CreatureKind kind, string shooterTag)
    {
        if (_bites.TryGetValue((kind, shooterTag), out var bite)) return bite;
        var stats = CreatureStats.For(kind);
        bite = _scene.CreateObject($"{kind} Bite", Holder.transform);
        bite.AddComponent<SphereCollider>().isTrigger = true;
        bite.GetComponent<SphereCollider>()!.radius = BiteRadius;
        var carrier = bite.AddComponent<BulletStatusC>();
        carrier.damage = stats.BiteMin;
        carrier.damageMax = stats.BiteMax;
        carrier.shooterTag = shooterTag;
        carrier.flinch = true;
        carrier.Popup = DamageNumber();
        bite.AddComponent<DestroyObjectC>().duration = BiteLifetime;
        _bites.Add((kind, shooterTag), bite);
        return bite;
    }

    /// <summary>The number that rises over whatever a bite hits: its damage, or "Evaded".</summary>
    public GameObject DamageNumber()
    {
        if (_damageNumber != null) return _damageNumber;
        _damageNumber = _scene.CreateObject("Damage Number", Holder.transform);
        _damageNumber.AddComponent<Quillmoor.LevelUi.DamagePopupC>();
        return _damageNumber;
    }

    /// <summary>
    /// What a killed <paramref name="kind"/> leaves: the experience it is worth for the player, for a moment. The
    /// kinds worth nothing (the mate and the calf) leave it too, granting nothing, so every creature's death has its body.
    /// </summary>
    public GameObject Remains(CreatureKind kind)
    {
        if (_remains.TryGetValue(kind, out var remains)) return remains;
        int experience = CreatureStats.For(kind).Experience;
        remains = _scene.CreateObject($"{kind} Remains", Holder.transform);
        remains.transform.localPosition = Vector3.Zero;
        if (experience > 0) remains.AddComponent<GainEXPC>().expGain = experience;
        remains.AddComponent<DestroyObjectC>().duration = 1f;
        _remains.Add(kind, remains);
        return remains;
    }
}
