using BenchmarkDotNet.Attributes;
using Quillmoor.Content;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// The procedural content's costs: one frame of 300 creature rigs posing their parts (the goal is well
/// under 1 ms), and building the whole land's terrain chunks.
/// dotnet run -c Release --project bench/Quillmoor.Bench -- --filter *ContentBench*
/// </summary>
[MemoryDiagnoser]
public class ContentBench
{
    private static readonly CreatureKind[] Kinds = [CreatureKind.Elephant, CreatureKind.Hyena, CreatureKind.Lion, CreatureKind.Wolf, CreatureKind.Crocodile, CreatureKind.Deer];
    private static readonly string[] Clips = ["Walk", "Run", "Idle", "Eat", "Attack"];
    private readonly List<ILateStep> _rigs = new();
    private EngineContext? _engine;

    [Params(300)]
    public int Creatures { get; set; }

    [GlobalSetup]
    public void Build()
    {
        _engine = new EngineContext(new SettingsStore(), new DebugLog(), new PlatformServices(), 1);
        for (int i = 0; i < Creatures; i++)
        {
            var root = CreatureFactory.Create(_engine.ActiveScene, Kinds[i % Kinds.Length]);
            var clips = root.AddComponent<Quillmoor.Engine.Animation>();
            foreach (var clip in Clips) clips.AddClip(clip, 1f + 0.1f * (i % 7));
            clips.Play(Clips[i % Clips.Length]);
            if (i % 3 == 0) clips.CrossFade(Clips[(i + 1) % Clips.Length], 5f);
            _rigs.Add(root.GetComponent<CreatureRig>()!);
        }
        _engine.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void PoseAllRigs()
    {
        foreach (var rig in _rigs) rig.LateUpdate();
    }

    [Benchmark]
    public int BuildLandTerrain() =>
        TerrainMesh.Build((x, z) => 3f * MathF.Sin(x * 0.02f) * MathF.Cos(z * 0.025f), -300f, -300f, 600f, 600f, 200, 200, -1f).Count;
}
