using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>
/// What a summoning attack throws: it brings its pet into the world beside the summoner, as the summoner's
/// only pet (an earlier one dies, reported like any death), following the summoner, and then goes.
/// </summary>
public sealed class SpawnPetC : Component
{
    public GameObject? petPrefab;
    public float additionY = 0.3f;

    protected override void Start()
    {
        var summoner = GetComponent<BulletStatusC>()?.shooter;
        var attack = summoner?.GetComponent<AttackTriggerC>();
        if (petPrefab == null || summoner == null || attack == null)
        {
            Log.Write($"{name}: a pet needs its template and a summoner with an attack component");
            Destroy(gameObject);
            return;
        }
        if (attack.pet is { IsDestroyed: false } earlier) earlier.GetComponent<StatusC>()?.Death();
        var pet = Instantiate(petPrefab, transform.position + new Vector3(0f, additionY, 0f), summoner.transform.rotation);
        pet.SetActive(true);
        if (pet.GetComponent<AIfriendC>() is { } companion) companion.master = summoner.transform;
        attack.pet = pet;
        Destroy(gameObject);
    }
}
