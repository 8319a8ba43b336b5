using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>A hurting place (thorns, fire): the player takes <see cref="damage"/> each time it steps in; standing inside costs nothing more.</summary>
public sealed class DamageAreaC : Component, ITriggerListener
{
    public int damage = 50;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(StatusC.PlayerTag)) return;
        other.gameObject.GetComponent<StatusC>()?.OnDamage(damage, (int)Elementala.Normal);
    }
}
