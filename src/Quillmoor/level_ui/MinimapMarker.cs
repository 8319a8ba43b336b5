using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>
/// The mark of an object on the minimap: an icon of a colour and size at the object's position. The
/// minimap draws <see cref="Shown"/>. <see cref="Remove"/> takes the mark off at once, for good; a
/// marker that is disabled, on an inactive object or destroyed is not shown either.
/// </summary>
public sealed class MinimapMarker : Component
{
    public Color color = Color.white;

    /// <summary>Icon size in minimap units.</summary>
    public float size = 1f;

    /// <summary>Name of the icon picture; empty for a plain dot.</summary>
    public string icon = "";
    public bool visible = true;

    public bool removed { get; private set; }

    public bool isShown => visible && !removed && isActiveAndEnabled;

    /// <summary>The markers of a scene the minimap should draw now.</summary>
    public static IEnumerable<MinimapMarker> Shown(Scene scene) => Enlisted(scene).Where(m => m.isShown);

    /// <summary>Every marker of a scene that may show, to be walked by index each frame without allocating: draw
    /// those that are <see cref="isShown"/>.</summary>
    public static IReadOnlyList<MinimapMarker> Enlisted(Scene scene) =>
        scene.Items.Find<List<MinimapMarker>>() ?? (IReadOnlyList<MinimapMarker>)Array.Empty<MinimapMarker>();

    public void Remove()
    {
        removed = true;
        visible = false;
        Unlist();
    }

    protected override void OnEnable()
    {
        if (removed) return;
        var list = Scene.Items.Get<List<MinimapMarker>>();
        if (!list.Contains(this)) list.Add(this);
    }

    protected override void OnDisable() => Unlist();

    private void Unlist() => Scene.Items.Find<List<MinimapMarker>>()?.Remove(this);
}
