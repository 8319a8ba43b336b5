using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>A further hit volume of a projectile (a splash, a second blade) that hurts as much as its master and for the same side.</summary>
public sealed class BulletChildGetDamageC : Component
{
    public GameObject? master;

    protected override void Start()
    {
        var own = GetComponent<BulletStatusC>();
        var source = master?.GetComponent<BulletStatusC>();
        if (own == null || source == null) return;
        own.totalDamage = source.totalDamage;
        own.shooterTag = source.shooterTag;
    }
}
