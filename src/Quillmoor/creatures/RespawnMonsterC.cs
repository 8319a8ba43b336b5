using System.Collections;
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Creatures;

/// <summary>
/// Brings a creature back: after <see cref="delay"/> seconds it creates <see cref="enemy"/> near one of the spawn
/// points, under exactly the template's name so its kill counts like the original's, then removes itself.
/// </summary>
public sealed class RespawnMonsterC : Component
{
    public GameObject? enemy;
    public string pointName = "SpawnPoint";
    public float delay = 3f;
    public float randomPoint = 10f;

    protected override void Start() => StartSequence(Respawn());

    private IEnumerator Respawn()
    {
        var points = Scene.FindGameObjectsWithTag(pointName);
        if (points.Count == 0)
        {
            Destroy(gameObject, delay + 1f);
            yield break;
        }
        var point = points[Random.Next(0, points.Count)].transform;
        yield return Wait.Seconds(delay);
        if (enemy != null)
        {
            var offset = new Vector3(Random.NextSingle() * randomPoint, 0f, Random.NextSingle() * randomPoint);
            var creature = Instantiate(enemy, point.position + offset, point.rotation);
            creature.name = enemy.name;
            creature.SetActive(true);
        }
        Destroy(gameObject, 1f);
    }
}
