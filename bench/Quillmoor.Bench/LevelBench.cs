using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmoor.Engine;
using Quillmoor.Progress;
using Quillmoor.Quests;
using Quillmoor.Scenes;

namespace Quillmoor.Bench;

/// <summary>
/// The level's costs: building the whole "MainScene" (goal under 300 ms), and one frame of the running level
/// with every enemy zone switched on and the elephant walking (goal well under 1 ms).
/// dotnet run -c Release --project bench/Quillmoor.Bench -- --filter *LevelBench*
/// </summary>
[MemoryDiagnoser]
public class LevelBench
{
    private EngineContext? _running;
    private CharacterController? _walker;
    private int _frame;

    [GlobalSetup(Target = nameof(LevelFrame))]
    public void StartLevel()
    {
        _running = Engine(quest: 5);
        _running.Scenes.LoadNow(ProgressKeys.LevelSceneName);
        for (int i = 0; i < 30; i++) _running.RunFrame(1f / 60f);
        var quests = _running.ActiveScene.FindObjectOfType<QuestManager>()!;
        foreach (var zone in new[] { quests.zone1enemies, quests.zone2enemies, quests.zone3enemies, quests.zone4enemies, quests.zone5enemies,
                     quests.zone6enemies, quests.zone7enemies, quests.zone8enemies, quests.zone9enemies, quests.zone10enemies })
            zone!.SetActive(true);
        _walker = quests.players[_running.Items.Get<Quillmoor.Frontend.CarriedValues>().count]!.GetComponent<CharacterController>();
        for (int i = 0; i < 30; i++) _running.RunFrame(1f / 60f);
    }

    [Benchmark]
    public int BuildLevel()
    {
        var engine = Engine(quest: 5);
        return engine.Scenes.LoadNow(ProgressKeys.LevelSceneName).AllObjects.Count;
    }

    /// <summary>The elephant walks at 6 units a second, turning round every two seconds so it stays on the hyenas' plain.</summary>
    [Benchmark]
    public void LevelFrame()
    {
        _frame++;
        float heading = (_frame / 120) % 2 == 0 ? 1f : -1f;
        _walker!.Move(new Vector3(0.3f * heading, -0.2f, 0.1f * heading) / 3f);
        _running!.RunFrame(1f / 60f);
    }

    private static EngineContext Engine(int quest)
    {
        var engine = new EngineContext(new SettingsStore(), new DebugLog(), new PlatformServices(), 1);
        engine.Scenes.Register(new LevelScene());
        engine.Scenes.Register(new LoadingScene());
        engine.Settings.SetInt(ProgressKeys.Tutorial, 1);
        engine.Settings.SetInt(ProgressKeys.Quest, quest);
        return engine;
    }
}
