namespace Quillmoor.Engine;

/// <summary>
/// A scene's tagged objects, tag by tag, kept up to date as tags change and objects come and go, so the few
/// objects of a tag are at hand without walking the whole scene. Untagged objects are not listed.
/// </summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<GameObject>> _lists = new(StringComparer.Ordinal);

    public IReadOnlyList<GameObject> Of(string tag) =>
        _lists.TryGetValue(tag, out var list) ? list : Array.Empty<GameObject>();

    public void Add(GameObject target)
    {
        if (target.TagSlot >= 0 || target.tag == GameObject.Untagged) return;
        if (!_lists.TryGetValue(target.tag, out var list)) _lists[target.tag] = list = new List<GameObject>();
        target.TagSlot = list.Count;
        list.Add(target);
    }

    /// <summary>Takes the object off the list of its current tag (call before the tag changes).</summary>
    public void Remove(GameObject target)
    {
        if (target.TagSlot < 0) return;
        var list = _lists[target.tag];
        int last = list.Count - 1;
        var moved = list[last];
        list[target.TagSlot] = moved;
        moved.TagSlot = target.TagSlot;
        list.RemoveAt(last);
        target.TagSlot = -1;
    }
}
