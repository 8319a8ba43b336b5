/*
 * Puts the elephant into a state through the component that owns it, then reads back the name its
 * controller reports as playing. The mud controls, the level's objects, the sleep routine and the
 * quest manager each start one state. Each test builds its own level on a quest that suits the
 * state and steps two frames before acting. Waits are in engine time, so a wait has to outlast the
 * step it is meant to see.
 */
using Quillmoor.Hosting;
using Quillmoor.Player;
using Quillmoor.Quests;
using Quillmoor.Scenes.Level;

namespace Quillmoor.Tests.Level;

/// <summary>
/// The elephant's controller on the real level, driven by the set pieces and needs that own each state, read
/// as the state snapshot reads it.
/// </summary>
public sealed class LevelAnimationTests
{
    /// <summary>
    /// Finds the elephant afresh on every call, so the answer is what plays at that moment and not
    /// a value kept from before the last step.
    /// </summary>
    private static string Playing(LevelSceneFixture level) => ((IPlayerStateSource)Player(level).GetComponent<PlayerInputControllerC>()!).Animation;

    private static Quillmoor.Engine.GameObject Player(LevelSceneFixture level) => level.Manager.players[LevelCast.Chosen(level.Scene)]!;

    [Fact]
    public void Pushing_in_the_mud_holds_the_push_until_it_stops()
    {
        var level = new LevelSceneFixture(3);
        level.Engine.Step(2);
        var mud = level.Scene.FindObjectOfType<MudControlls>(includeInactive: true)!;
        mud.StartPushing();
        level.Engine.StepSeconds(0.5f);
        Assert.Equal(ElephantAnimator.PushState, Playing(level));
        mud.StopPushing();
        level.Engine.StepSeconds(0.5f);
        // Only the end of the push is checked; which state follows it is left open.
        Assert.NotEqual(ElephantAnimator.PushState, Playing(level));
    }

    [Fact]
    public void Picking_up_the_branch_plays_the_pick_up_and_then_lets_go()
    {
        var level = new LevelSceneFixture(1);
        level.Engine.Step(2);
        level.Scene.FindObjectOfType<LevelObjects>()!.PickTree_CutScene();
        // The half second past the reach lands inside the pick-up itself. The next wait counts on
        // from here, so it ends one second after reach and pick-up together.
        level.Engine.StepSeconds(LevelObjects.PickReachSeconds + 0.5f);
        Assert.Equal(ElephantAnimator.PickState, Playing(level));
        level.Engine.StepSeconds(LevelObjects.PickSeconds + 0.5f);
        Assert.NotEqual(ElephantAnimator.PickState, Playing(level));
    }

    [Fact]
    public void Sleep_lays_the_elephant_down_for_the_night()
    {
        var level = new LevelSceneFixture(2);
        level.Engine.Step(2);
        var controller = Player(level).GetComponent<PlayerInputControllerC>()!;
        controller.StartSequence(controller.SleepRoutine());
        level.Engine.StepSeconds(1f);
        Assert.Equal(ElephantAnimator.SleepState, Playing(level));
    }

    [Fact]
    public void The_celebration_stops_the_elephant_s_animation()
    {
        var level = new LevelSceneFixture(0);
        level.Engine.Step(2);
        level.Manager.questSuccessfull();
        level.Engine.StepSeconds(2.5f);
        Assert.Equal("", Playing(level));
        Assert.All(new[] { level.Manager.plyAnim, level.Manager.plyAnim1, level.Manager.plyAnim2 }, a => Assert.False(a!.enabled));
    }

    [Fact]
    public void Only_the_chosen_elephant_s_skin_is_shown()
    {
        var level = new LevelSceneFixture(0);
        level.Engine.Step(2);
        var skins = level.Manager.players.Select(p => p!.transform.Find(LevelCast.ModelName)!.gameObject).ToList();
        // Compares both ways: with elephant 1 chosen the skins must read off, on, off, so a second
        // visible skin fails as surely as a missing one.
        for (int i = 0; i < skins.Count; i++) Assert.Equal(i == LevelCast.Chosen(level.Scene), skins[i].activeSelf);
    }
}
