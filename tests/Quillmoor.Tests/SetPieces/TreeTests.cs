/*
 * Covers the rescue of the mate: the cutscene that fells a tree, the lifting of the trunk, and the
 * final point. Each test takes a level from Forest, enters a tagged zone, and steps time to look
 * at cameras, panels and animator flags on either side of a delay. Forest starts the camera, tree
 * point and panel inactive and the trunk's animator disabled, so a later active or enabled state
 * must come from the set piece.
 */
using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Quests;
using Xunit;

namespace Quillmoor.Tests.SetPieces;

public sealed class TreeTests
{
    private static SetPieceLevel Forest()
    {
        var level = new SetPieceLevel(1);
        var pieces = level.Pieces;
        pieces.Level2Camera = Hidden(level, "Level2Camera");
        pieces.FirstTreePoint = Hidden(level, "NextPoint");
        pieces.Level2_Panel = Hidden(level, "Level2_Panel");
        var tree = level.Scene.CreateObject("Fallen Tree");
        tree.AddComponent<Animator>().enabled = false;
        pieces.TreeCutScenModels = [tree];
        pieces.Anim2Elephant = level.Level.Player.AddComponent<Animator>();
        level.Level.StepSeconds(0.2f);
        return level;
    }

    private static GameObject Hidden(SetPieceLevel level, string name)
    {
        var o = level.Scene.CreateObject(name);
        o.SetActive(false);
        return o;
    }

    [Fact]
    public void Freeing_the_mate_fells_the_tree_after_three_seconds_and_the_instructions_hand_the_view_back()
    {
        var level = Forest();
        var pieces = level.Pieces;
        var zone = level.Zone("FreeMate", PlayerInputControllerC.FreeMateTag);
        level.Enter(zone);
        Assert.True(level.Mate.allowFollowing);
        // 2.9 seconds fall short of the three-second wait and 0.2 more pass it, at 3.1. The panel
        // has a wait of its own after that, so it is still hidden here and shown by 6.1.
        level.Level.StepSeconds(2.9f);
        Assert.False(pieces.Level2Camera!.activeSelf);
        level.Level.StepSeconds(0.2f);
        Assert.True(pieces.Level2Camera.activeSelf);
        Assert.True(pieces.TreeCutScenModels[0]!.GetComponent<Animator>()!.enabled);
        Assert.True(pieces.FirstTreePoint!.activeSelf);
        Assert.False(pieces.Level2_Panel!.activeSelf);
        level.Level.StepSeconds(3f);
        Assert.True(pieces.Level2_Panel.activeSelf);

        pieces.HideLevel2Panel();
        level.Level.Step();
        Assert.False(pieces.Level2Camera.activeSelf);
    }

    [Fact]
    public void Picking_the_tree_holds_the_second_viewpoint_while_the_trunk_lifts_then_follows_again()
    {
        var level = Forest();
        var pieces = level.Pieces;
        // Set beforehand, so that finding it false later proves the pick clears the push.
        pieces.Anim2Elephant!.SetBool(LevelObjects.PushParameter, true);
        level.Enter(level.Zone("NextPoint", PlayerInputControllerC.NextPointTag));
        Assert.Contains("ok", level.Level.Log);
        level.Level.StepSeconds(1f);
        Assert.Equal(LevelObjects.PickView, pieces.Switch);
        Assert.True(level.Views[1].activeSelf);
        Assert.False(level.Views[0].activeSelf);
        Assert.True(pieces.Anim2Elephant.GetBool(LevelObjects.PickParameter));
        Assert.False(pieces.Anim2Elephant.GetBool(LevelObjects.PushParameter));

        // Four seconds after entering, the lift is over and both the view and the pick flag must
        // be back.
        level.Level.StepSeconds(3f);
        Assert.Equal(LevelObjects.FollowView, pieces.Switch);
        Assert.False(level.Views[1].activeSelf);
        Assert.False(pieces.Anim2Elephant.GetBool(LevelObjects.PickParameter));
    }

    [Fact]
    public void The_final_point_finishes_the_rescue()
    {
        var level = Forest();
        level.Enter(level.Zone("FinalPoint", PlayerInputControllerC.FinalPointTag));
        // The fixture's target starts at 1, so 0 means the point reported a success.
        Assert.Equal(0, level.SuccessLeft);
    }
}
