namespace Quillmoor.Engine;

/// <summary>
/// A component that can start a new life as another copy of its template (see <see cref="Scene.Spawn"/>): it takes
/// the settings of the template's component (<c>original</c>) back and drops whatever its last life left, so it starts as a fresh copy would.
/// </summary>
public interface IPoolable
{
    void ResetFrom(Component original);
}
