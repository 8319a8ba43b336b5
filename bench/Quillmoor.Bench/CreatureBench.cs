using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Bench;

/// <summary>
/// A level with 500 to 5,000 creatures awake around a player walking a circle at 6 units a second: hurt hunters
/// chasing it, prey running off, wanderers idling, and the two companions fighting, seen as in the level by a
/// follow camera behind the player and the minimap's camera above it. One whole engine frame: brains, physics and
/// the rigs posing the models in view (the goal: 0.3 ms at 500, ten times that at 5,000, nothing allocated once warm).
/// Packed, every count shares one square 300 units across, so more creatures means a thicker crowd round the player;
/// spread, the square grows with the count so the ground holds as many a square unit as 500 packed: the two tell the
/// cost of more creatures from the cost of a denser crowd.
/// dotnet run -c Release --project bench/Quillmoor.Bench -- --filter *CreatureBench*
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class CreatureBench
{
    private static readonly CreatureKind[] Hunters = [CreatureKind.Hyena, CreatureKind.Wolf, CreatureKind.Lion, CreatureKind.Crocodile];
    private static readonly CreatureKind[] Prey = [CreatureKind.Deer, CreatureKind.Boar, CreatureKind.Rabbit];
    private EngineContext? _engine;
    private GameObject? _player;
    private GameObject? _follow;
    private GameObject? _map;
    private float _clock;

    [Params(500, 1000, 2000, 5000)]
    public int Creatures { get; set; }

    [Params(CreatureSpread.Packed, CreatureSpread.Spread)]
    public CreatureSpread Spread { get; set; }

    /// <summary>How the creatures are scattered at the start: all in the one square, or over a square grown with their count.</summary>
    public enum CreatureSpread { Packed, Spread }

    private const float PackedSide = 300f;

    [GlobalSetup]
    public void Build()
    {
        _engine = new EngineContext(new SettingsStore(), new DebugLog(), new PlatformServices(), 1);
        var scene = _engine.ActiveScene;
        var floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>().size = new Vector3(1000f, 1f, 1000f);
        _player = scene.CreateObject(StatusC.PlayerName, new Vector3(40f, 0f, 0f));
        _player.tag = StatusC.PlayerTag;
        _player.AddComponent<CharacterController>().center = new Vector3(0f, 1f, 0f);
        var status = _player.AddComponent<StatusC>();
        status.maxHealth = status.health = int.MaxValue / 2;

        _follow = scene.CreateObject("Main Camera");
        _follow.tag = Camera.MainCameraTag;
        _follow.AddComponent<Camera>().farClipPlane = 420f;
        _map = scene.CreateObject("MinimapCamera");
        var mapLens = _map.AddComponent<Camera>();
        (mapLens.orthographic, mapLens.orthographicSize) = (true, 25f);
        _map.transform.rotation = MathX.FromEuler(90f, 0f, 0f);

        var random = new Random(7);
        float side = Spread == CreatureSpread.Packed ? PackedSide : PackedSide * MathF.Sqrt(Creatures / 500f);
        for (int i = 0; i < Creatures; i++)
        {
            var at = new Vector3((random.NextSingle() - 0.5f) * side, 0f, (random.NextSingle() - 0.5f) * side);
            GameObject creature;
            if (i < 2) creature = CreatureLoadout.Spawn(scene, i == 0 ? CreatureKind.Elephant : CreatureKind.Calf, i == 0 ? "Mate" : "Calf", _player.transform.position + new Vector3(3f * (i + 1), 0f, 0f), null, CreatureRole.Companion);
            else if (i % 2 == 0)
            {
                creature = CreatureLoadout.Spawn(scene, Hunters[i % Hunters.Length], Hunters[i % Hunters.Length].ToString(), at, null, CreatureRole.Enemy);
                // Hurt hunters see the player from far off, so most of them are on the chase.
                var hunterStatus = creature.GetComponent<StatusC>()!;
                hunterStatus.health = hunterStatus.maxHealth - 1;
                if (i % 6 == 0) creature.GetComponent<AIsetC>()!.fleeModeOn = true;
            }
            else creature = CreatureLoadout.Spawn(scene, Prey[i % Prey.Length], Prey[i % Prey.Length].ToString(), at, null, CreatureRole.Prey);
            creature.PrepareMessage<Vector3>(BulletStatusC.FlinchMessage);
        }
        // The room the level makes for its fights: a bite for every biter, kept and reused, so crowds closing in on the
        // player one by one never build one mid-fight.
        scene.CreateObject("FightRoom").AddComponent<FightRoom>();
        for (int i = 0; i < 120; i++) Frame();
    }

    private void Frame()
    {
        _clock += 1f / 60f;
        // 6 units a second round a circle of radius 40.
        float turn = _clock * 6f / 40f;
        var at = new Vector3(40f * MathF.Cos(turn), 0f, 40f * MathF.Sin(turn));
        _player!.transform.position = at;
        // The follow camera looks along the walk from behind and above; the map looks straight down.
        var heading = new Vector3(-MathF.Sin(turn), 0f, MathF.Cos(turn));
        _follow!.transform.position = at - heading * 8f + new Vector3(0f, 4f, 0f);
        _follow.transform.LookAt(at + new Vector3(0f, 1f, 0f));
        _map!.transform.position = at + new Vector3(0f, 60f, 0f);
        _engine!.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void WholeFrame() => Frame();
}
