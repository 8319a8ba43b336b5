using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// The interface's share of a frame with a level's heads-up layer (forty elements: bars, buttons, a
/// joystick) and a pause layer above it: input edges, hit test, hover and dispatch, and an immediate-mode
/// pass of twenty draws. The pointer is held on the joystick so the drag path runs too.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBench
{
    private sealed class HeldPointer : IInputSource
    {
        public void Poll(InputState input, int frame) => input.SetPointer(200, 500, true);
    }

    private sealed class Overlay : Component, IGuiDrawer
    {
        private readonly Texture _dot = Texture.Solid("dot", Color.white);

        public void OnGUI(ImmediateGui gui)
        {
            for (int i = 0; i < 10; i++)
            {
                gui.DrawTexture(new Rect(i * 20, 0, 16, 16), _dot);
                gui.Label(new Rect(i * 20, 20, 60, 16), "x");
            }
        }
    }

    private EngineContext _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new EngineContext(new SettingsStore(), new DebugLog(), new PlatformServices()) { InputSource = new HeldPointer() };
        var scene = _engine.ActiveScene;
        var hud = scene.CreateObject("HUD").AddComponent<UiLayer>();
        for (int i = 0; i < 38; i++)
        {
            var obj = scene.CreateObject("Element" + i, hud.transform);
            obj.AddComponent<UiRect>().Pin(new Vector2(1, 0), new Vector2(-20 - i * 25, 20), new Vector2(24, 24));
            obj.AddComponent<UiImage>();
            if (i % 4 == 0) obj.AddComponent<UiButton>().onClick.Add(() => { });
        }
        var joy = scene.CreateObject("joy", hud.transform);
        joy.AddComponent<UiRect>().Pin(Vector2.Zero, new Vector2(100, 400), new Vector2(200, 200));
        joy.AddComponent<VirtualJoystick>();
        var pause = scene.CreateObject("Pause").AddComponent<UiLayer>();
        pause.sortingOrder = 1;
        pause.gameObject.SetActive(false);
        scene.CreateObject("Overlay").AddComponent<Overlay>();
        _engine.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _engine.RunFrame(1f / 60f);
}
