namespace Quillmoor.Engine;

/// <summary>What a scene's search for one component type last found, with and without inactive objects, and at which
/// version of the scene's contents: a later search at the same version has the same answer.</summary>
internal sealed class FoundOfType
{
    private int _activeVersion = -1, _anyVersion = -1;
    private object? _active, _any;

    public bool Knows(bool includeInactive, int version, out object? found)
    {
        found = includeInactive ? _any : _active;
        return (includeInactive ? _anyVersion : _activeVersion) == version;
    }

    public void Remember(bool includeInactive, int version, object? found)
    {
        if (includeInactive) (_any, _anyVersion) = (found, version);
        else (_active, _activeVersion) = (found, version);
    }
}
