namespace Quillmoor.Engine;

/// <summary>The scene's colliders and the queries over them.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();

    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    internal void OnActiveChanged(GameObject target) { }

    internal void Step(float deltaTime) { }
}
