using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Player;

namespace Quillmoor.Bench;

/// <summary>
/// The per-frame cost of what watches the player: the follow camera's line-of-sight ray among 400 obstacles,
/// and the minimap's follow plus its drawing of 300 marks. The goal is a few microseconds each.
/// dotnet run -c Release --project bench/Quillmoor.Bench -- --filter *HudBench*
/// </summary>
[MemoryDiagnoser]
public class HudBench
{
    private EngineContext? _engine;
    private VehicleCamera? _follow;
    private Minimap? _map;

    [GlobalSetup]
    public void Build()
    {
        _engine = new EngineContext(new SettingsStore(), new DebugLog(), new PlatformServices(), 1);
        var scene = _engine.ActiveScene;
        var elephant = scene.CreateObject("Player", new Vector3(0f, 0f, 0f));
        var random = new Random(3);
        for (int i = 0; i < 400; i++)
        {
            var rock = scene.CreateObject("Rock", new Vector3(random.NextSingle() * 200f - 100f, 0f, random.NextSingle() * 200f - 100f));
            rock.layer = 9;
            rock.AddComponent<SphereCollider>().radius = 1.5f;
        }
        for (int i = 0; i < 300; i++)
            scene.CreateObject("Mark", new Vector3(random.NextSingle() * 80f - 40f, 0f, random.NextSingle() * 80f - 40f)).AddComponent<MinimapMarker>();

        var view = scene.CreateObject("Main Camera");
        view.AddComponent<Camera>();
        _follow = view.AddComponent<VehicleCamera>();
        _follow.target = elephant.transform;
        _follow.lineOfSightMask = 1 << 9;

        var mapView = scene.CreateObject("MinimapCamera");
        mapView.AddComponent<Camera>();
        _map = mapView.AddComponent<Minimap>();
        _map.targets = [elephant.transform];
        (_map.minSize, _map.maxSize) = (10, 25);
        _engine.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void FollowCamera() => _follow!.LateUpdate();

    [Benchmark]
    public int MinimapFrame()
    {
        _map!.LateUpdate();
        _engine!.Gui.BeginFrame();
        _map.OnGUI(_engine.Gui);
        return _engine.Gui.Commands.Length;
    }
}
