using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Questions about the interface as the player sees it: what is drawn in which order, what lies under a
/// point, and which buttons can be reached. Drawing, the pointer and scripted clicks all use these, so a
/// hidden or covered button is as unreachable for a script as for the player.
/// </summary>
public static class InterfaceQuery
{
    /// <summary>Room for the draw order that is asked for every frame, given when its list is made: more than a busy
    /// screen's whole interface, so the list does not grow, allocating, in the middle of play when a box opens or a
    /// button shows.</summary>
    public const int OrderRoom = 512;

    /// <summary>
    /// The interface objects of the scene's shown layers, back to front: layers by sorting order, and in a
    /// layer parents before children and earlier siblings before later ones. Inactive objects and
    /// everything below them are left out. <paramref name="into"/> is cleared first.
    /// </summary>
    public static void DrawOrder(Scene scene, List<GameObject> into)
    {
        into.Clear();
        foreach (var layer in scene.Engine.ShownLayers)
            if (layer.Scene == scene && layer.IsShown) AddTree(layer.transform, into);
    }

    /// <summary>A point in reference pixels as window pixels, scaled as a layer with the default settings scales.</summary>
    public static Vector2 ReferenceToWindow(Vector2 reference, IScreen screen) =>
        reference * UiLayer.ScaleOf(null, screen.width, screen.height);

    /// <summary>The window-pixel centre of the button on the object of that name, if a press there reaches it.</summary>
    public static Vector2? ButtonCenter(Scene scene, string objectName, IScreen screen)
    {
        var order = Scratch(scene);
        foreach (var obj in order)
        {
            if (obj.name != objectName || obj.GetComponent<UiButton>() is not { } button) continue;
            if (Reachable(button, screen, order, out var centre)) return centre;
        }
        return null;
    }

    /// <summary>Names of the objects whose buttons are shown, interactable and not covered at their centre, in draw order.</summary>
    public static List<string> VisibleButtonNames(Scene scene)
    {
        var names = new List<string>();
        var order = Scratch(scene);
        foreach (var obj in order)
            if (obj.GetComponent<UiButton>() is { } button && Reachable(button, scene.Engine.Screen, order, out _))
                names.Add(obj.name);
        return names;
    }

    /// <summary>The topmost interface element under a window-pixel point, whether or not it takes the pointer.</summary>
    public static GameObject? ElementAt(Vector2 point, IScreen screen, List<GameObject> order) => HitTest(point, screen, order).Caught;

    /// <summary>The topmost element under a window-pixel point and the nearest enabled handler at or above it.</summary>
    internal static InterfaceHit HitTest(Vector2 point, IScreen screen, List<GameObject> order)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var obj = order[i];
            if (obj.GetComponent<UiRect>() is not { } rect || !CatchesPointer(obj)) continue;
            if (!rect.ScreenRect(screen).Contains(point)) continue;
            for (var t = obj.transform; t != null; t = t.parent)
            {
                var handler = HandlerOn(t.gameObject);
                if (handler != null) return new InterfaceHit(obj, handler, t.gameObject.GetComponent<UiRect>() ?? rect);
                if (t.gameObject.GetComponent<UiLayer>() != null) break;
            }
            return new InterfaceHit(obj, null, null);
        }
        return default;
    }

    internal static bool Reachable(UiButton button, IScreen screen, List<GameObject> order, out Vector2 centre)
    {
        centre = default;
        if (!button.isActiveAndEnabled || !button.interactable || button.GetComponent<UiRect>() is not { } rect) return false;
        centre = rect.ScreenRect(screen).center;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= screen.width || centre.Y >= screen.height) return false;
        return ReferenceEquals(HitTest(centre, screen, order).Handler, button);
    }

    private static void AddTree(Transform node, List<GameObject> into)
    {
        if (!node.gameObject.activeSelf) return;
        into.Add(node.gameObject);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) AddTree(children[i], into);
    }

    private static bool CatchesPointer(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.isActiveAndEnabled) continue;
            if (component is IPointerHandler || component is UiGraphic { raycastTarget: true }) return true;
        }
        return false;
    }

    private static IPointerHandler? HandlerOn(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerHandler handler && components[i].isActiveAndEnabled) return handler;
        return null;
    }

    [ThreadStatic] private static List<GameObject>? _scratch;

    private static List<GameObject> Scratch(Scene scene)
    {
        var list = _scratch ??= [];
        DrawOrder(scene, list);
        return list;
    }
}
