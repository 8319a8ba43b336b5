using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Scenes.Level;

namespace Quillmoor.Scenes.FrontEnd;

/// <summary>
/// The menus' building blocks on the 1280x720 reference canvas: layers, panels, labels and buttons in
/// one house style, so every menu reads the same and every button carries the name scripts click it by.
/// </summary>
internal static class MenuUi
{

    public static readonly Color PanelColor = new(0.09f, 0.11f, 0.1f, 0.86f);
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color ButtonColor = new(0.85f, 0.6f, 0.2f);
    public static readonly Color QuietButtonColor = new(0.34f, 0.38f, 0.36f);
    public static readonly Color TextColor = new(1f, 0.97f, 0.9f);
    public static readonly Color GoldColor = new(1f, 0.84f, 0.3f);

    /// <summary>A layer; a higher order draws over and takes the pointer before lower ones.</summary>
    public static UiLayer Layer(Scene scene, string name, int sortingOrder, bool active = true)
    {
        var obj = scene.CreateObject(name);
        var layer = obj.AddComponent<UiLayer>();
        layer.sortingOrder = sortingOrder;
        obj.SetActive(active);
        return layer;
    }

    /// <summary>A bare rectangle pinned at <paramref name="anchor"/> of its parent.</summary>
    public static GameObject Element(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Pin(anchor, position, size);
        return obj;
    }

    public static UiImage Panel(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Element(scene, name, parent, anchor, position, size).AddComponent<UiImage>();
        image.color = color;
        return image;
    }

    /// <summary>A panel over the whole parent that also swallows clicks meant for what lies below it.</summary>
    public static UiImage Cover(Scene scene, string name, Transform parent, Color color)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Stretch();
        var image = obj.AddComponent<UiImage>();
        image.color = color;
        return image;
    }

    public static UiText Label(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize = 28f, TextAlign alignment = TextAlign.MiddleCenter, bool bold = false)
    {
        var label = Element(scene, name, parent, anchor, position, size).AddComponent<UiText>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.bold = bold;
        label.color = TextColor;
        label.outline = true;
        return label;
    }

    /// <summary>A label of several lines, broken at spaces to fit its width (letters average about half their height).</summary>
    public static UiText Paragraph(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize = 24f) =>
        Label(scene, name, parent, anchor, position, size, LevelInterfaceWrap.Wrap(text, (int)(size.X / (fontSize * 0.56f))), fontSize);

    /// <summary>A button with its caption as a child label; <paramref name="handlers"/> run in order on a click.</summary>
    public static UiButton Button(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, Color color, params Action[] handlers)
    {
        var obj = Element(scene, name, parent, anchor, position, size);
        obj.AddComponent<UiImage>().color = color;
        var button = obj.AddComponent<UiButton>();
        button.onClick.AddRange(handlers);
        var label = scene.CreateObject(name + " Text", obj.transform);
        label.AddComponent<UiRect>().Stretch(4f);
        var text = label.AddComponent<UiText>();
        text.text = caption;
        text.fontSize = MathF.Min(30f, size.Y * 0.5f);
        text.bold = true;
        text.color = TextColor;
        text.outline = true;
        return button;
    }

    /// <summary>A horizontal bar: a dark back and a filled image over it, which the caller fills.</summary>
    public static UiImage Bar(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var back = Panel(scene, name, parent, anchor, position, size, new Color(0.08f, 0.08f, 0.08f, 0.8f));
        var filler = scene.CreateObject(name + " Filler", back.transform);
        filler.AddComponent<UiRect>().Stretch(3f);
        var image = filler.AddComponent<UiImage>();
        image.color = fill;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0f;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A sound source for a component's clicks, silent until asked.</summary>
    public static AudioSource ClickSource(GameObject owner)
    {
        var source = owner.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }
}
