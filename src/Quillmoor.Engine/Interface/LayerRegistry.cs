namespace Quillmoor.Engine;

/// <summary>Keeps <see cref="EngineContext.ShownLayers"/> up to date as layers show, hide and change order.</summary>
internal static class LayerRegistry
{
    public static void Add(UiLayer layer)
    {
        var layers = layer.Engine.ShownLayers;
        if (layers.Contains(layer)) return;
        // Kept sorted by order; a new layer goes after the others of the same order, so it draws over them.
        int at = layers.Count;
        while (at > 0 && layers[at - 1].sortingOrder > layer.sortingOrder) at--;
        layers.Insert(at, layer);
    }

    public static void Remove(UiLayer layer) => layer.Engine.ShownLayers.Remove(layer);

    /// <summary>Re-sorts after a layer's order changed, keeping the order of layers that tie.</summary>
    public static void Resort(UiLayer layer)
    {
        if (!layer.Engine.ShownLayers.Remove(layer)) return;
        Add(layer);
    }
}
