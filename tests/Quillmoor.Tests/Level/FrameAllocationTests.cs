using System.Numerics;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Tests.Level;

/// <summary>
/// Once the level is warm, a frame allocates nothing: no garbage collection can then stall play. Checked on the real
/// level in the headless engine, still and with a fight going on (hunters biting the family, the family biting back,
/// bites spawned and gone, hurt creatures flinching).
/// </summary>
public sealed class FrameAllocationTests
{
    private const int WarmFrames = 1800;
    private const int CheckedFrames = 600;

    /// <summary>Steps the frames one by one; names each frame that allocated, and how much, so a failure says where.</summary>
    private static string AllocatingFrames(LevelSceneFixture level, int frames)
    {
        var found = new List<(int Frame, long Bytes)>(frames);
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            level.Engine.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0) found.Add((level.Engine.Context.Time.frameCount, allocated));
        }
        return string.Join(", ", found.Select(f => $"frame {f.Frame}: {f.Bytes} B"));
    }

    [Fact]
    public void A_warm_level_standing_still_allocates_nothing_a_frame()
    {
        var level = new LevelSceneFixture(quest: 5);
        level.Engine.Step(WarmFrames);
        Assert.Equal("", AllocatingFrames(level, CheckedFrames));
    }

    [Fact]
    public void A_warm_level_with_a_fight_going_on_allocates_nothing_a_frame()
    {
        var level = new LevelSceneFixture(quest: 5);
        level.Engine.Step(30);
        // A hungry pack set on the family, out of the elephant's reach, so the fight is theirs alone.
        var family = level.Scene.AllObjects.Where(o => o.GetComponent<AIfriendC>() != null).ToList();
        Assert.NotEmpty(family);
        var hunters = new List<StatusC>();
        for (int i = 0; i < 6; i++)
        {
            var at = family[i % family.Count].transform.position + new Vector3(4f * MathF.Cos(i), 0f, 4f * MathF.Sin(i));
            var hyena = CreatureLoadout.Spawn(level.Scene, Quillmoor.Content.CreatureKind.Hyena, "Hyena", at, null, CreatureRole.Enemy);
            hunters.Add(hyena.GetComponent<StatusC>()!);
        }
        var bitten = family.Select(f => f.GetComponent<StatusC>()!).ToList();
        // Sturdy enough that nobody falls while it is watched: a death and its remains are no steady frame.
        foreach (var fighter in hunters.Concat(bitten)) fighter.maxHealth = fighter.health = 1_000_000;
        level.Engine.Step(WarmFrames);
        int healthBefore = bitten.Sum(s => s.health) + hunters.Sum(s => s.health);

        Assert.Equal("", AllocatingFrames(level, CheckedFrames));
        Assert.NotEqual(healthBefore, bitten.Sum(s => s.health) + hunters.Sum(s => s.health));
    }
}
