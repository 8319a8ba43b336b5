using BenchmarkDotNet.Attributes;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// The level's static scenery merged into chunks, near, far and distant copies, and uploaded: what the first
/// level frame would pay if every copy were in sight (entering the level merges only the copies its
/// cameras draw, and the rest over the next frames). Needs a
/// display for the upload; under Xvfb:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Quillmoor.Bench -- --filter *SceneryMergeBench*
/// </summary>
[MemoryDiagnoser]
public class SceneryMergeBench
{
    private LevelWindow? _level;

    [GlobalSetup]
    public void Open() => _level = new LevelWindow();

    [Benchmark]
    public int MergeAll()
    {
        using var scenery = new StaticScenery();
        scenery.Sync(_level!.Session.Context.ActiveScene.StaticRenderers);
        scenery.Update(SceneLighting.DefaultSunDirection, _ => ChunkCopies.Near | ChunkCopies.Far | ChunkCopies.Distant);
        return scenery.Chunks.Count;
    }

    [GlobalCleanup]
    public void Close()
    {
        _level?.Dispose();
        _level = null;
    }
}
