/*
 * Drives the eat button through its bite bar, its hint panel and its held input. Each test adds a
 * Player with a PlayerInputControllerC before PlayQuest takes the first engine step, then calls
 * showEat to bring the button up. The bite test calls Eatbar directly, while the holding test goes
 * through the pointer.
 */
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Progress;

namespace Quillmoor.Tests.LevelMenus;

public sealed class EatButtonTests
{
    [Fact]
    public void A_full_bite_bar_gives_five_bites_then_hides_the_eat_button_and_refills()
    {
        var level = new LevelMenuFixture();
        level.Engine.Scene.CreateObject("Player").AddComponent<PlayerInputControllerC>();
        level.PlayQuest();
        level.Gui.showEat();
        Assert.True(level.Parts.Touch.IsZoneEnabled(GUIFunctions.EatZone));

        // ToArray runs the six calls here, once and in order. Left lazy, they would run only when
        // the result is compared, and again on each further read.
        var bites = Enumerable.Range(0, 6).Select(_ => level.Gui.Eatbar()).ToArray();

        // Bites one to five return true. The sixth returns false, and with it the button and its
        // touch zone are off and the progress is back at 1.
        Assert.Equal([true, true, true, true, true, false], bites);
        Assert.False(level.Gui.Eat!.gameObject.activeSelf);
        Assert.False(level.Parts.Touch.IsZoneEnabled(GUIFunctions.EatZone));
        Assert.Equal(1f, level.Gui.eatProgress);
        // The drawn bar ends near empty while eatProgress is 1, so the fill is not a plain copy of
        // the progress.
        Assert.True(level.Gui.EatBAR!.fillAmount < 0.01f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void The_eat_hint_shows_only_in_the_first_quest(int quest, bool hint)
    {
        var level = new LevelMenuFixture();
        var controller = level.Engine.Scene.CreateObject("Player").AddComponent<PlayerInputControllerC>();
        // Stored before PlayQuest, because the quest is read once the level starts stepping.
        level.Settings.SetQuest(quest);
        level.PlayQuest();
        level.Gui.showEat();
        level.Engine.Step();
        Assert.True(controller.eats);
        Assert.True(level.Gui.Eat!.gameObject.activeInHierarchy);
        Assert.Equal(hint, level.Gui.EatPanel!.activeSelf);

        level.Gui.hideEat();
        // Hiding takes away the button only; in quest 0 the hint panel stays switched on.
        Assert.False(level.Gui.Eat.gameObject.activeSelf);
        Assert.Equal(hint, level.Gui.EatPanel.activeSelf);
    }

    [Fact]
    public void Holding_the_eat_button_holds_the_eat_input()
    {
        var level = new LevelMenuFixture();
        level.Engine.Scene.CreateObject("Player").AddComponent<PlayerInputControllerC>();
        level.PlayQuest();
        level.Gui.showEat();
        level.Engine.Step();
        // Taken from the laid-out rectangle, so the test still hits the button if the layout moves
        // it.
        var centre = level.Gui.Eat!.GetComponent<UiRect>()!.ScreenRect(level.Engine.Context.Screen).center;
        level.Engine.Context.Input.SetPointer(centre.X, centre.Y, true);
        level.Engine.Step(3);
        Assert.True(level.Engine.Context.Input.VirtualControls.GetButton("Eat"));
        // Released on the same spot, so it is the release that ends the input and not the pointer
        // leaving the button.
        level.Engine.Context.Input.SetPointer(centre.X, centre.Y, false);
        level.Engine.Step();
        Assert.False(level.Engine.Context.Input.VirtualControls.GetButton("Eat"));
    }
}
