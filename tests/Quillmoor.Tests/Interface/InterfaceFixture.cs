using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;
using Quillmoor.Tests.Input;

namespace Quillmoor.Tests.Interface;

/// <summary>A headless engine at 1280x720 with helpers to build layers and buttons and to click.</summary>
internal sealed class InterfaceFixture
{
    public InterfaceFixture()
    {
        Engine = new TestEngine();
        Script = new InputScript(Engine);
    }

    public TestEngine Engine { get; }
    public InputScript Script { get; }
    public Scene Scene => Engine.Scene;
    public InputState Input => Engine.Context.Input;

    public UiLayer Layer(string name, int sortingOrder = 0)
    {
        var layer = Scene.CreateObject(name).AddComponent<UiLayer>();
        layer.sortingOrder = sortingOrder;
        return layer;
    }

    /// <summary>A 200x100 button whose top-left corner is at (x, y) reference pixels of the layer.</summary>
    public UiButton Button(Component parent, string name, float x, float y, List<string>? clicks = null)
    {
        var obj = Scene.CreateObject(name, parent.transform);
        obj.AddComponent<UiRect>().Pin(Vector2.Zero, new Vector2(x, y), new Vector2(200, 100));
        obj.AddComponent<UiImage>();
        var button = obj.AddComponent<UiButton>();
        if (clicks != null) button.onClick.Add(() => clicks.Add(name));
        return button;
    }

    public void Press(float x, float y) => Script.Frame(i => i.SetPointer(x, y, true));

    public void Release(float x, float y) => Script.Frame(i => i.SetPointer(x, y, false));

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }
}
