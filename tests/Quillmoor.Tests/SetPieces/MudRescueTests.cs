/*
 * Tests the storm quest's mud rescue, in which the player pushes the calf out while keeping a
 * drifting bar in balance. Entering the pick point starts MudControlls and hides the normal
 * controls; each frame then drifts the bar and moves the elephant towards minus X inside the band
 * or plus X outside it. The success and fail points end the push in opposite ways. Storm wires the
 * level, and the later tests drive MudControlls directly without the zones.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Quests;
using Xunit;

namespace Quillmoor.Tests.SetPieces;

public sealed class MudRescueTests
{
    /// <summary>The storm quest with the mud game wired: band 0.3..0.7, 6 units a second.</summary>
    private static (SetPieceLevel Level, MudControlls Mud, UiSlider Slider) Storm(float start = 0.5f)
    {
        var level = new SetPieceLevel(3);
        var mud = level.Level.Mud;
        mud.MudPushing = level.Scene.CreateObject("MudPushing");
        mud.Scroll = level.Scene.CreateObject("Scroll", mud.MudPushing.transform).AddComponent<UiSlider>();
        // The slider value and the band are set before the first step, so start-up already sees
        // them.
        mud.Scroll.value = start;
        (mud.MinValue, mud.Maxvalue, mud.Speed) = (0.3f, 0.7f, 6f);
        mud.Player = level.Level.Player;
        mud.Elephant_Anim = level.Level.Player.AddComponent<Animator>();
        level.Level.StepSeconds(0.2f);
        return (level, mud, mud.Scroll);
    }

    [Fact]
    public void The_pick_point_starts_the_push_with_the_calf_in_the_mud_and_the_controls_away()
    {
        var (level, mud, _) = Storm();
        // The component is enabled from the start but does nothing to see until allow is set by
        // the pick point.
        Assert.True(mud.enabled);
        Assert.False(mud.MudPushing!.activeSelf);

        // The zones share one tag and are told apart by name, so both must be right for the
        // controller to react.
        level.Enter(level.Zone(PlayerInputControllerC.PickPointName, PlayerInputControllerC.MudPointTag));
        Assert.True(mud.allow);
        Assert.True(mud.MudPushing.activeSelf);
        Assert.True(mud.Elephant_Anim!.GetBool(MudControlls.PushParameter));
        // The real calf is hidden while a dummy model takes its place in the mud; the end of the
        // rescue has to swap them back.
        Assert.False(level.Calf.gameObject.activeSelf);
        Assert.True(level.Pieces.DummyModelChild!.activeSelf);
        Assert.Equal(LevelObjects.MudView, level.Pieces.Switch);
        Assert.True(level.Views[0].activeSelf);
        Assert.False(level.Pieces.PauseButton!.activeSelf);
        Assert.Equal(level.Pieces.Player_Position_Mud!.transform.position, level.Level.Player.transform.position);
    }

    [Fact]
    public void In_balance_the_elephant_pushes_towards_minus_x_and_the_success_point_brings_the_calf_out()
    {
        var (level, mud, slider) = Storm();
        level.Enter(level.Zone(PlayerInputControllerC.PickPointName, PlayerInputControllerC.MudPointTag));
        float startX = level.Level.Player.transform.position.X;
        // Plays like a careful player: beyond 0.4 or 0.6 it pushes the bar back by 0.05, well
        // before the band ends at 0.3 and 0.7. One second at 6 units a second gives at most 6
        // units of headway, of which more than 4 are demanded.
        for (int frame = 0; frame < 60; frame++)
        {
            if (slider.value > 0.6f) mud.ControlSub(0.05f);
            if (slider.value < 0.4f) mud.ControlAdd(0.05f);
            level.Level.Step();
        }
        Assert.True(level.Level.Player.transform.position.X < startX - 4f);

        level.Enter(level.Zone(PlayerInputControllerC.SuccessPointName, PlayerInputControllerC.MudPointTag));
        Assert.False(mud.allow);
        Assert.False(mud.MudPushing!.activeSelf);
        Assert.Equal(0, level.SuccessLeft);
        Assert.True(level.Calf.gameObject.activeSelf);
        Assert.False(level.Pieces.DummyModelChild!.activeSelf);
        // The calf comes out at Child_Position, wherever it stood before it was hidden.
        Assert.Equal(level.Pieces.Child_Position!.transform.position, level.Calf.transform.position);
        Assert.Equal(LevelObjects.FollowView, level.Pieces.Switch);
        Assert.True(level.Pieces.PauseButton!.activeSelf);
    }

    [Fact]
    public void Left_alone_the_bar_drifts_out_of_balance_and_the_fail_point_ends_in_game_over()
    {
        var (level, mud, slider) = Storm();
        level.Enter(level.Zone(PlayerInputControllerC.PickPointName, PlayerInputControllerC.MudPointTag));
        float startX = level.Level.Player.transform.position.X;
        // The bar drifts by 0.01 a frame, so it leaves the band after about 20 frames, reaches 1
        // after about 50 and stays there. More frames are spent sliding back than gaining ground,
        // so the elephant ends behind its starting point.
        level.Level.Step(70);
        Assert.Equal(1f, slider.value);
        Assert.True(level.Level.Player.transform.position.X > startX);

        level.Enter(level.Zone(PlayerInputControllerC.FailPointName, PlayerInputControllerC.MudPointTag));
        Assert.False(mud.allow);
        Assert.True(level.Level.Manager.death);
        // Failing leaves the calf hidden and the success amount untouched, unlike the success
        // point.
        Assert.False(level.Calf.gameObject.activeSelf);
        Assert.Equal(1, level.SuccessLeft);
    }

    /// <summary>
    /// The limits themselves count as out of balance: 0.3 and 0.7 slide back like 0.9, and only 0.5
    /// makes headway. Headway is -1 because the elephant pushes towards minus X.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1)]
    [InlineData(0.3f, 1)]
    [InlineData(0.7f, 1)]
    [InlineData(0.9f, 1)]
    public void Headway_only_strictly_inside_the_band(float value, int direction)
    {
        var (level, mud, slider) = Storm(value);
        mud.allow = true;
        // Makes the drift go down, so that the extra 0.01 is used up in this frame. For 0.7 the
        // bar starts at 0.71 and is judged at 0.7.
        mud.up = false;
        // The drift of this frame comes first; start one step higher so the check sees the value itself.
        slider.value = value + 0.01f;
        var before = level.Level.Player.transform.position;
        level.Level.Step();
        Assert.Equal(value, slider.value, 4);
        float moved = level.Level.Player.transform.position.X - before.X;
        Assert.Equal(direction, Math.Sign(moved));
    }

    [Fact]
    public void A_push_moves_the_bar_at_once_and_turns_its_drift()
    {
        var (_, mud, slider) = Storm(0.05f);
        mud.ControlSub(0.1f);
        // 0.05 - 0.1 would be negative, so the value is held at 0. The next push counts from there
        // and gives exactly 0.25. No step runs in between, so the calls act on the bar themselves.
        Assert.Equal(0f, slider.value);
        Assert.False(mud.up);
        mud.ControlAdd(0.25f);
        Assert.Equal(0.25f, slider.value);
        Assert.True(mud.up);
    }

    [Fact]
    public void Stopping_freezes_the_bar_and_the_elephant()
    {
        var (level, mud, slider) = Storm();
        mud.StartPushing();
        level.Level.Step(5);
        mud.StopPushing();
        // Read after StopPushing, so any change in the next 30 frames would come from a push that
        // goes on.
        float value = slider.value;
        var at = level.Level.Player.transform.position;
        level.Level.Step(30);
        Assert.Equal(value, slider.value);
        Assert.Equal(at.X, level.Level.Player.transform.position.X, 3);
        Assert.False(mud.Elephant_Anim!.GetBool(MudControlls.PushParameter));
    }
}
