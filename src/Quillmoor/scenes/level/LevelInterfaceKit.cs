using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// The level interface's building blocks and its look: dark see-through panels with light text, so boxes
/// read over any part of the savanna, and anchored rectangles on the 1280x720 reference.
/// </summary>
internal sealed class LevelInterfaceKit(Scene scene)
{
    public static readonly Color PanelColor = new(0.06f, 0.07f, 0.06f, 0.82f);
    public static readonly Color BackdropColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color ButtonColor = new(0.85f, 0.62f, 0.22f, 0.95f);
    public static readonly Color HudButtonColor = new(0.1f, 0.11f, 0.1f, 0.7f);
    public static readonly Color TextColor = new(0.97f, 0.95f, 0.88f);
    public static readonly Color TitleColor = new(1f, 0.84f, 0.45f);
    public static readonly Color BarBackColor = new(0f, 0f, 0f, 0.6f);


    /// <summary>An empty rectangle pinned at <paramref name="anchor"/> of its parent.</summary>
    public GameObject Element(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent.transform);
        obj.AddComponent<UiRect>().Pin(anchor, position, size);
        return obj;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public GameObject Stretched(string name, GameObject parent, float margin = 0f)
    {
        var obj = scene.CreateObject(name, parent.transform);
        obj.AddComponent<UiRect>().Stretch(margin);
        return obj;
    }

    public UiImage Panel(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Element(name, parent, anchor, position, size).AddComponent<UiImage>();
        image.color = color;
        return image;
    }

    public UiText Label(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize,
        TextAlign alignment = TextAlign.MiddleCenter, bool bold = false, Color? color = null)
    {
        var label = Element(name, parent, anchor, position, size).AddComponent<UiText>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.bold = bold;
        label.color = color ?? TextColor;
        return label;
    }

    /// <summary>A captioned button bound to <paramref name="handler"/>.</summary>
    public UiButton Button(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, float fontSize,
        Action handler, Color? color = null)
    {
        var obj = Element(name, parent, anchor, position, size);
        obj.AddComponent<UiImage>().color = color ?? ButtonColor;
        var button = obj.AddComponent<UiButton>();
        button.onClick.Add(handler);
        var label = Label(name + " Caption", obj, UiAnchor.Center, Vector2.Zero, size, caption, fontSize, bold: true);
        label.outline = true;
        return button;
    }

    /// <summary>A bar that fills from the left over a dark track; the fill is what the game sets.</summary>
    public UiImage Bar(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Panel(name + " Track", parent, anchor, position, size, BarBackColor);
        track.raycastTarget = false;
        var bar = Stretched(name, track.gameObject, 2f).AddComponent<UiImage>();
        bar.color = fill;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = FillOrigin.Left;
        bar.raycastTarget = false;
        return bar;
    }
}
