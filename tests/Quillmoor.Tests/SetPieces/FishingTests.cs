/*
 * Tests the fishing game in FishingRodworking, where the catch bar grows only while the drifting
 * scroll value lies between MinValue and Maxvalue. One rig is wired by hand, started, left to fill
 * for a moment and then pushed out of balance.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Quests;
using Quillmoor.Tests.Engine;
using Xunit;

namespace Quillmoor.Tests.SetPieces;

public sealed class FishingTests
{
    [Fact]
    public void The_catch_fills_only_while_the_bar_is_held_in_balance()
    {
        var engine = new TestEngine();
        var rig = engine.Scene.CreateObject("Fishing");
        var fishing = rig.AddComponent<FishingRodworking>();
        fishing.FishingUI = engine.Scene.CreateObject("FishingUI");
        fishing.Scroll = engine.Scene.CreateObject("Scroll").AddComponent<UiSlider>();
        fishing.CaughtFishBar = engine.Scene.CreateObject("Caught").AddComponent<UiImage>();
        fishing.rotate_obj = engine.Scene.CreateObject("Reel");
        fishing.rotateangle = new Vector3(0f, 0f, 1f);
        (fishing.MinValue, fishing.Maxvalue) = (0.1f, 0.4f);
        // The first step runs the start-up, which sets both bars and hides the UI.
        engine.Step();
        Assert.Equal(FishingRodworking.StartValue, fishing.Scroll.value);
        Assert.Equal(0f, fishing.CaughtFishBar.fillAmount);
        Assert.False(fishing.FishingUI.activeSelf);

        fishing.allow = true;
        engine.StepSeconds(0.2f);
        float caught = fishing.CaughtFishBar.fillAmount;
        Assert.True(caught > 0f);
        // Both bars move by a fixed step each frame. Dividing the catch by CatchStep gives the
        // frames played, and that many DriftSteps is how far the scroll must have moved.
        Assert.Equal(caught / FishingRodworking.CatchStep * BalanceBar.DriftStep, fishing.Scroll.value - FishingRodworking.StartValue, 3);

        // From inside the band, a push of 0.5 lands at 0.6 or more, above the limit of 0.4. The
        // catch then stands still but does not drain.
        fishing.ControlAdd(0.5f);
        engine.StepSeconds(0.5f);
        Assert.Equal(caught, fishing.CaughtFishBar.fillAmount);
    }
}
