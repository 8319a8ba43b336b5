using Quillmoor.Engine;

namespace Quillmoor.Creatures;

/// <summary>Removes its object a set time after it appears: bites, hit effects, remains.</summary>
public sealed class DestroyObjectC : Component, IPoolable
{
    public float duration = 1.5f;

    void IPoolable.ResetFrom(Component template) => duration = ((DestroyObjectC)template).duration;

    protected override void Start() => Destroy(gameObject, duration);
}
