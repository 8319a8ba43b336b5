/*
 * Follows the water part of quest 4, where the elephant drinks until the bar is full and then
 * showers until it is empty. The Enable calls start an action, each frame moves the bar's fill by
 * 0.02, and reaching the end switches the drink and shower points and reports to the quest. The
 * tests check exact frame counts, stopping half way, and the trigger zones that show and hide the
 * buttons. SetPieceLevel supplies the scene, with Fill and SuccessLeft as shortcuts to the bar and
 * the remaining quest amount.
 */
using Quillmoor.Engine;
using Quillmoor.Player;
using Xunit;

namespace Quillmoor.Tests.SetPieces;

public sealed class DrinkAndShowerTests
{
    [Fact]
    public void Drinking_fills_the_bar_in_51_frames_then_the_shower_empties_it_and_reports_success_once()
    {
        var level = new SetPieceLevel(4);
        level.Level.Step();
        var pieces = level.Pieces;
        Assert.False(pieces.WaterBar!.activeSelf);
        Assert.False(pieces.Drink_Water_Button!.activeSelf);

        pieces.Enable_DrinkWater();
        // Fifty steps of 0.02 should make 1, but the float sum ends just below it, so the 51st
        // frame is the one that fills the bar and closes the drinking.
        level.Level.Step(50);
        Assert.True(level.Fill < 1f);
        level.Level.Step();
        Assert.Equal(1f, level.Fill);
        Assert.False(pieces.DrinkWater);
        Assert.False(pieces.DrinkPoint!.activeSelf);
        Assert.True(pieces.ShowerPoint!.activeSelf);
        Assert.False(pieces.WaterBar.activeSelf);

        pieces.Enable_ShowerWater();
        level.Level.Step(50);
        // Success is not reported while a trace of water is left; the next frame empties the bar
        // and reports it.
        Assert.Equal(1, level.SuccessLeft);
        Assert.True(pieces.waterParticles!.activeSelf);
        level.Level.Step();
        Assert.Equal(0f, level.Fill);
        Assert.Equal(0, level.SuccessLeft);
        Assert.False(pieces.ShowerPoint.activeSelf);
        Assert.False(pieces.waterParticles.activeSelf);
        level.Level.Step(3);
        Assert.False(pieces.WaterBar.activeSelf);

        // Puts the amount back to 1 so that a second report would show. The bar at 0.1 runs dry in
        // about five of the ten frames, and the amount must stay at 1.
        level.Level.Manager.Amount[0] = 1;
        pieces.WaterBar_Filler!.fillAmount = 0.1f;
        pieces.Enable_ShowerWater();
        level.Level.Step(10);
        Assert.Equal(0f, level.Fill);
        Assert.Equal(1, level.SuccessLeft);
    }

    [Fact]
    public void Stopped_drinking_resumes_where_the_bar_stood()
    {
        var level = new SetPieceLevel(4);
        level.Level.Step();
        level.Pieces.Enable_DrinkWater();
        level.Level.Step(30);
        level.Pieces.Disable_DrinkWater();
        level.Level.Step(10);
        // Thirty frames at 0.02 make 0.6, and the ten frames after stopping add nothing.
        Assert.Equal(0.6f, level.Fill, 4);
        Assert.False(level.Pieces.WaterBar!.activeSelf);

        // Drinking is off at this point, so the toggle turns it on, and the next frame continues
        // from 0.6.
        level.Pieces.ToggleDrinkWater();
        level.Level.Step();
        Assert.Equal(0.62f, level.Fill, 4);
    }

    [Fact]
    public void Stopping_the_shower_early_leaves_the_shower_open_and_reports_nothing()
    {
        var level = new SetPieceLevel(4);
        level.Level.Step();
        // Fills the bar and opens the shower point by hand, which skips the drinking. Twenty
        // frames then take off 0.4.
        level.Pieces.WaterBar_Filler!.fillAmount = 1f;
        level.Pieces.ShowerPoint!.SetActive(true);
        level.Pieces.Enable_ShowerWater();
        level.Level.Step(20);
        level.Pieces.Disable_ShowerWater();
        level.Level.Step(60);
        Assert.Equal(0.6f, level.Fill, 4);
        Assert.True(level.Pieces.ShowerPoint.activeSelf);
        Assert.False(level.Pieces.waterParticles!.activeSelf);
        Assert.Equal(1, level.SuccessLeft);
    }

    [Fact]
    public void The_water_zones_show_their_controls_and_the_shower_sets_the_elephant_down_without_controls()
    {
        var level = new SetPieceLevel(4);
        level.Level.Step();
        var pieces = level.Pieces;
        var drink = level.Zone(PlayerInputControllerC.DrinkName, PlayerInputControllerC.WateringTag);
        // The drink zone shows its controls from the stay callback, so it is called directly here.
        level.Needs.Elephant.Controller.OnTriggerStay(drink.GetComponent<Collider>()!);
        Assert.True(pieces.Drink_Water_Button!.activeSelf);
        Assert.True(pieces.WaterBar!.activeSelf);

        pieces.Enable_DrinkWater();
        // Walking out of the zone also ends drinking that is under way.
        level.Leave(drink);
        Assert.False(pieces.DrinkWater);
        Assert.False(pieces.Drink_Water_Button.activeSelf);
        Assert.False(pieces.WaterBar.activeSelf);

        var shower = level.Zone(PlayerInputControllerC.ShowerName, PlayerInputControllerC.WateringTag);
        level.Enter(shower);
        Assert.True(pieces.Shower_Water_Button!.activeSelf);
        Assert.Equal(pieces.Player_Position_Shower!.transform.position, level.Level.Player.transform.position);
        Assert.False(pieces.PauseButton!.activeSelf);
        Assert.False(pieces.InfoButton!.activeSelf);
    }
}
