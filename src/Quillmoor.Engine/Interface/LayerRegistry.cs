using System.Runtime.CompilerServices;

namespace Quillmoor.Engine;

/// <summary>The shown interface layers of each running game, kept up to date by the layers themselves,
/// so drawing and hit testing do not search the whole scene every frame.</summary>
internal static class LayerRegistry
{
    private static readonly ConditionalWeakTable<EngineContext, List<UiLayer>> Shown = new();

    public static List<UiLayer> Of(EngineContext engine) => Shown.GetOrCreateValue(engine);

    public static void Add(UiLayer layer)
    {
        var layers = Of(layer.Engine);
        if (layers.Contains(layer)) return;
        // Kept sorted by order; a new layer goes after the others of the same order, so it draws over them.
        int at = layers.Count;
        while (at > 0 && layers[at - 1].sortingOrder > layer.sortingOrder) at--;
        layers.Insert(at, layer);
    }

    public static void Remove(UiLayer layer) => Of(layer.Engine).Remove(layer);

    /// <summary>Re-sorts after a layer's order changed, keeping the order of layers that tie.</summary>
    public static void Resort(UiLayer layer)
    {
        var layers = Of(layer.Engine);
        if (!layers.Remove(layer)) return;
        Add(layer);
    }
}
