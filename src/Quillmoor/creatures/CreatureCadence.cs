using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>
/// When a creature's work next runs: every frame close by, and every 2nd, 4th, then 8th frame past once, twice and
/// four times that distance from what watches it (a camera for its pose, also the player for its brain), each
/// creature on its own turn, so a crowd far off spreads its work over the
/// frames and a frame touches only a share of it. The game seconds of the frames in between pile up and go to the
/// next run, so clocks and moves keep pace. Without a camera in the scene every frame is every creature's turn.
/// Between turns the step naps (<see cref="StepNap"/>): the engine passes over it and keeps counting the seconds for it.
/// </summary>
internal struct CreatureCadence
{
    /// <summary>Closer than this to the player or a camera a brain runs every frame: beyond a hunter's sight of an
    /// unhurt elephant, so every charge it sees starts and ends at the full rate.</summary>
    public const float BrainEveryFrameWithin = 50f;

    /// <summary>The slowest rate: one frame in this many.</summary>
    public const int SparsestEvery = 8;

    private readonly int _turn;
    private readonly float _everyFrameWithin;
    private int _nextFrame;
    private float _owedSeconds;

    private CreatureCadence(int turn, float everyFrameWithin)
    {
        _turn = turn;
        _everyFrameWithin = everyFrameWithin;
    }

    /// <summary>A cadence on the scene's next turn, due at once, that runs every frame within <paramref name="everyFrameWithin"/>
    /// and half as often past each doubling of it.</summary>
    public static CreatureCadence Next(Scene scene, float everyFrameWithin) => new(scene.Items.Get<TurnCounter>().Take(), everyFrameWithin);

    /// <summary>The first frame of the next run.</summary>
    public readonly int NextFrame => _nextFrame;

    /// <summary>Counts this frame's game seconds in, after those <paramref name="nap"/> counted while the step napped;
    /// true when the work is due now.</summary>
    public bool Due(GameTime time, ref StepNap nap)
    {
        nap.TakeBack(ref _owedSeconds);
        _owedSeconds += time.deltaTime;
        return time.frameCount >= _nextFrame;
    }

    /// <summary>After the step of <paramref name="frame"/>: naps until the next run when a frame or more lies between.</summary>
    public readonly void NapUntilDue(ref StepNap nap, int frame)
    {
        if (_nextFrame > frame + 1) nap.Until(_nextFrame, _owedSeconds);
    }

    /// <summary>The game seconds gone by since the work last ran, for the run now.</summary>
    public float TakeSeconds()
    {
        float seconds = _owedSeconds;
        _owedSeconds = 0f;
        return seconds;
    }

    /// <summary>After a run in <paramref name="frame"/>: the next is the creature's first turn at the rate its
    /// <paramref name="distance"/> asks for.</summary>
    public void Plan(float distance, int frame)
    {
        int every = 1;
        for (float edge = _everyFrameWithin; every < SparsestEvery && distance > edge; edge *= 2f) every *= 2;
        _nextFrame = frame + every - (frame + _turn) % every;
    }

    /// <summary>How far <paramref name="position"/> is from whatever may see or meet a creature there: the nearest
    /// active player character or the nearest camera, so a creature by the elephant runs every frame wherever the
    /// camera is. Anything nearer than <paramref name="closeEnough"/> is as good as its own place: the cameras are
    /// not looked at once a player is that close.</summary>
    public static float DistanceToWatchers(Scene scene, Vector3 position, float closeEnough)
    {
        float nearestSquared = float.MaxValue;
        var players = scene.TaggedObjects(StatusC.PlayerTag);
        for (int i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (player.activeInHierarchy) nearestSquared = MathF.Min(nearestSquared, Vector3.DistanceSquared(player.transform.position, position));
        }
        if (nearestSquared <= closeEnough * closeEnough) return MathF.Sqrt(nearestSquared);
        return MathF.Min(MathF.Sqrt(nearestSquared), scene.DistanceToNearestCamera(position));
    }

    /// <summary>Hands out the turns of one scene's creatures in the order they start, so a run of the game repeats them.</summary>
    private sealed class TurnCounter
    {
        private int _given;

        public int Take() => _given++ & int.MaxValue;
    }
}
