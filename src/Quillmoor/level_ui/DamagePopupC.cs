using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>The number of one hit: spawned by a damage carrier at the hit, gone after <see cref="duration"/> seconds.</summary>
public sealed class DamagePopupC : Component
{
    /// <summary>The hit's text: the damage, or "Evaded".</summary>
    public string damage = "";
    public float duration = 0.5f;

    protected internal override void Start() => Destroy(gameObject, duration);
}
