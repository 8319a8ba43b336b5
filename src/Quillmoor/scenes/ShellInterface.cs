using Quillmoor.Options;
using System.Numerics;
using Quillmoor.Controls;
using Quillmoor.Engine;
using static Quillmoor.Engine.UiAnchor;
using static Quillmoor.Scenes.FrontEnd.MenuUi;

namespace Quillmoor.Scenes;

/// <summary>
/// What stays over every scene of a run: the options kept in force, the full-screen and
/// screenshot keys with the screenshot's notice, and the help line at the bottom of the window. It is built once
/// on the first scene and survives every load after it.
/// </summary>
public static class ShellInterface
{
    public const string ObjectName = "Shell";
    public const int SortingOrder = 90;

    public static GameObject Build(Scene scene)
    {
        var layer = Layer(scene, ObjectName, SortingOrder);
        // The help line spans the window at its own size; the interface scale is for the game's screens.
        layer.followsInterfaceScale = false;
        // It follows the window's width, so the whole line fits a narrow window too.
        layer.matchWidthOrHeight = 0f;
        scene.DontDestroyOnLoad(layer.gameObject);
        layer.gameObject.AddComponent<LiveOptions>();
        var help = layer.gameObject.AddComponent<HelpLine>();
        var band = Panel(scene, "HelpBand", layer.transform, Bottom, Vector2.Zero, new Vector2(1280, 52), new Color(0f, 0f, 0f, 0.6f));
        band.raycastTarget = false;
        band.GetComponent<UiRect>()!.anchorMin = new Vector2(0f, 1f);
        band.GetComponent<UiRect>()!.anchorMax = new Vector2(1f, 1f);
        band.GetComponent<UiRect>()!.sizeDelta = new Vector2(0f, 52f);
        help.line = Label(scene, "HelpText", band.transform, Center, Vector2.Zero, new Vector2(1260, 48), "", 16f);
        help.line.GetComponent<UiRect>()!.Stretch(2f);
        help.band = band.gameObject;
        var keys = layer.gameObject.AddComponent<WindowKeys>();
        keys.notice = Label(scene, "ShellNotice", layer.transform, Top, new Vector2(0, 64), new Vector2(1200, 40), "", 22f);
        keys.notice.gameObject.SetActive(false);
        return layer.gameObject;
    }
}
