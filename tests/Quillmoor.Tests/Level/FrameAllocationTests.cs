using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Scenes.Level;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Level;

/// <summary>
/// Once the level is warm, a frame allocates nothing: no garbage collection can then stall play. Checked on the real
/// level in the headless engine, still and with a fight going on (hunters biting the family, the family biting back,
/// bites spawned and gone, hurt creatures flinching).
/// </summary>
[Collection(MeasuredAloneCollection.Name)]
public sealed class FrameAllocationTests
{
    private const int WarmFrames = 1800;
    private const int CheckedFrames = 600;

    /// <summary>Steps the frames one by one (through <paramref name="frame"/>, when the player does something in each); names
    /// each frame that allocated, and how much, so a failure says where.</summary>
    private static string AllocatingFrames(LevelSceneFixture level, int frames, Action? frame = null)
    {
        var found = new List<(int Frame, long Bytes)>(frames);
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (frame != null) frame();
            else level.Engine.Step();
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

    /// <summary>The level makes room on its first frame for a bite of every creature given one and a damage number for each:
    /// a fight whose bites overlap more than ever before builds none in its frames. Here all of them at once, before any fight.</summary>
    [Fact]
    public void Every_creature_of_the_level_biting_at_once_builds_no_bite_nor_damage_number()
    {
        var level = new LevelSceneFixture(quest: 5);
        level.Engine.Step(30);
        var scene = level.Scene;
        // Each bite where its creature stands, as it would bite there.
        var bites = scene.FindObjectsOfType<AIsetC>(includeInactive: true).Select(h => (h.bulletPrefab, h.transform))
            .Concat(scene.FindObjectsOfType<AIfriendC>(includeInactive: true).Select(f => (f.attackPrefab, f.transform)))
            .Concat(scene.FindObjectsOfType<AttackTriggerC>(includeInactive: true).Select(a => (a.attackPrefab, a.transform)))
            .Where(b => b.Item1 != null).Select(b => (Template: b.Item1!, At: b.transform.position)).ToArray();
        var number = CreatureTemplates.Of(scene).DamageNumber();

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var (bite, at) in bites)
        {
            scene.Spawn(bite, at, Quaternion.Identity);
            scene.Spawn(number, at, Quaternion.Identity);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bites.Length >= 10, $"{bites.Length} creatures bite");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Typing_the_quest_s_briefing_allocates_nothing_a_frame()
    {
        var level = new LevelSceneFixture(quest: 5);
        var statement = level.Scene.FindObjectOfType<GUIFunctions>()!.infotext!;
        Assert.True(level.Engine.StepUntil(() => statement.gameObject.activeInHierarchy, 1200));
        // The box's first frames lay the statement out and set its typing going, once a briefing.
        level.Engine.Step(3);
        int shownFirst = statement.VisibleLength;

        // On to the last letter, about two frames each, and past the OK button's reveal.
        int frames = Math.Max(2 * statement.text.Length, TestEngine.Frames(GUIFunctions.OkRevealSeconds)) + 30;
        Assert.Equal("", AllocatingFrames(level, frames));
        Assert.InRange(shownFirst, 1, 4);
        Assert.Equal(statement.text, statement.VisibleText);
        Assert.Contains("OkButton", level.Engine.Buttons);
    }

    /// <summary>Quest 5 under way: its statement box closed, the elephant free to fight and too sturdy to fall.</summary>
    private static (LevelSceneFixture Level, GameObject Elephant) Fighting()
    {
        var level = new LevelSceneFixture(quest: 5);
        Assert.True(level.Engine.StepUntil(() => level.Engine.Buttons.Contains("OkButton"), 1200));
        level.Engine.Click("OkButton");
        level.Engine.Step(30);
        var elephant = level.Manager.players[LevelCast.Chosen(level.Scene)]!;
        // Nobody of the level falls by another's bite while it is watched: the quest stays under way.
        foreach (var fighter in level.Scene.FindObjectsOfType<StatusC>()) fighter.maxHealth = fighter.health = 1_000_000;
        return (level, elephant);
    }

    [Fact]
    public void Setting_off_and_stopping_again_and_again_allocates_nothing_a_frame()
    {
        var (level, _) = Fighting();
        // The hunters and the family held back: their bites are the fights' guards', this is the walk alone.
        foreach (var hunter in level.Scene.FindObjectsOfType<AIsetC>()) hunter.enabled = false;
        foreach (var companion in level.Scene.FindObjectsOfType<AIfriendC>()) companion.enabled = false;
        var input = level.Engine.Context.Input;
        var audio = (RecordingAudioDevice)level.Engine.Context.Audio;
        // Two seconds of walking, one standing, over and over: each setting off sounds the steps.
        void Walk(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                input.SetKey(Key.W, level.Engine.Context.Time.frameCount % 180 < 120);
                level.Engine.Step();
            }
        }
        Walk(WarmFrames);
        int steps = audio.Played.Count(p => p.clipName == SoundLibrary.Steps);

        Assert.Equal("", AllocatingFrames(level, CheckedFrames, () => Walk(1)));
        Assert.True(audio.Played.Count(p => p.clipName == SoundLibrary.Steps) - steps >= 3);
    }

    /// <summary>A hyena of no quest's count, so the quest stays under way however many fall.</summary>
    private static StatusC Hyena(LevelSceneFixture level, GameObject elephant, float ahead, float aside, int health)
    {
        var at = elephant.transform.position + elephant.transform.forward * ahead + elephant.transform.right * aside;
        var hyena = CreatureLoadout.Spawn(level.Scene, Quillmoor.Content.CreatureKind.Hyena, "Stray hyena", at, null, CreatureRole.Enemy);
        var status = hyena.GetComponent<StatusC>()!;
        if (health > 0) status.maxHealth = status.health = health;
        return status;
    }

    [Theory]
    [InlineData(0)]   // held: a combo starts again the moment the last one lets go
    [InlineData(20)]  // tapped: each press a combo of its own, started over after the pause
    public void The_elephant_s_attack_combo_on_a_pack_allocates_nothing_a_frame(int pauseFrames)
    {
        var (level, elephant) = Fighting();
        // Sturdy hunters in the trunk's reach: every swing lands, raises its number and shows the bitten one's health bar.
        var pack = Enumerable.Range(-1, 3).Select(i => Hyena(level, elephant, 3f, 1.5f * i, 1_000_000)).ToList();
        var clips = elephant.GetComponent<AttackTriggerC>()!.mainModel!.GetComponent<Quillmoor.Engine.Animation>()!;
        var input = level.Engine.Context.Input;
        // The player keeps the trunk toward the nearest of the pack as it circles.
        void Attack(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // By hand: the steering runs inside the frames measured.
                var nearest = pack[0];
                foreach (var hunter in pack)
                    if (Vector3.DistanceSquared(hunter.transform.position, elephant.transform.position) <
                        Vector3.DistanceSquared(nearest.transform.position, elephant.transform.position)) nearest = hunter;
                CreatureBody.LookFlat(elephant.transform, nearest.transform.position);
                input.SetKey(Key.LEFT_CONTROL, pauseFrames == 0 || i % (pauseFrames + 5) < 5);
                level.Engine.Step();
            }
        }
        Attack(WarmFrames);
        // On through a hunter closing in, if one comes: a caption's texts are made the first time it shows.
        var caption = level.Scene.FindObjectOfType<Quillmoor.LevelUi.SoundCaptions>()!.caption!.gameObject;
        for (int i = 0; i < 2 * WarmFrames && !caption.activeSelf; i++) Attack(1);
        Attack(3 * WarmFrames);
        int health = pack.Sum(h => h.health);
        int swings = clips.clipStarts;

        Assert.Equal("", AllocatingFrames(level, CheckedFrames, () => Attack(1)));
        Assert.True(clips.clipStarts - swings > 20, $"{clips.clipStarts - swings} swings");
        Assert.True(pack.Sum(h => h.health) < health);
        var labels = Quillmoor.Hosting.StateSnapshot.VisibleLabels(level.Engine.Context);
        Assert.Contains("Stray hyena", labels);
        Assert.NotNull(level.Scene.FindObjectOfType<Quillmoor.LevelUi.DamagePopupC>());
    }

    /// <summary>One furious attack on a fresh hyena ahead: Left Alt, a tap on it, the charge in slow motion, the two bites,
    /// the kill and its remains, the bite picture's second. Returns the frames that allocated, and whether the tap picked
    /// the hyena and the bites killed it (not a companion's).</summary>
    private static (string Allocating, bool Killed) FuriousAttack(LevelSceneFixture level, GameObject elephant)
    {
        var attack = elephant.GetComponent<FuriousAttack>()!;
        var prey = Hyena(level, elephant, 12f, 0f, 0);
        // Its first frames are a creature arriving, not the attack.
        level.Engine.Step(60);
        var input = level.Engine.Context.Input;
        var found = new List<string>();
        void Frame(Action? before = null)
        {
            before?.Invoke();
            long start = GC.GetAllocatedBytesForCurrentThread();
            level.Engine.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
            if (allocated > 0) found.Add($"frame {level.Engine.Context.Time.frameCount}: {allocated} B");
        }
        Frame(() => input.SetKey(Key.LEFT_ALT, true));
        Frame(() => input.SetKey(Key.LEFT_ALT, false));
        var camera = Camera.FindMain(level.Scene)!;
        var screen = camera.WorldToScreenPoint(prey.transform.position + new Vector3(0f, 1f, 0f), 1280, 720);
        Frame(() => input.SetPointer(screen.X, screen.Y, true));
        Frame(() => input.SetPointer(screen.X, screen.Y, false));
        bool charging = attack.PreyObject == prey.gameObject && level.Engine.Context.Time.timeScale == Quillmoor.Player.FuriousAttack.SlowMotion;
        // The charge and the bites at half speed, then the picture's second after the kill and the remains gone.
        for (int i = 0; i < 1200 && !prey.gameObject.IsDestroyed; i++) Frame();
        bool bitten = !attack.rotate && level.Engine.Context.Time.timeScale == 1f;
        for (int i = 0; i < 90; i++) Frame();
        return (string.Join(", ", found), charging && bitten && prey.gameObject.IsDestroyed);
    }

    [Fact]
    public void A_furious_attack_from_the_aim_to_the_kill_allocates_nothing_a_frame()
    {
        var (level, elephant) = Fighting();
        // Warm: the first attacks make what later ones reuse (their routines, as many bites as overlap, the remains).
        for (int i = 0; i < 3; i++) FuriousAttack(level, elephant);

        var (allocating, killed) = FuriousAttack(level, elephant);

        Assert.Equal("", allocating);
        Assert.True(killed);
    }
}
