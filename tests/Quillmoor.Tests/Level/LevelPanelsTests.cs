/*
 * Checks the level's panels from two sides: whether their text fits the boxes laid out for it, and
 * whether each is shown at the right moment. The fitting tests measure rectangles and wrapped
 * lines and need only one frame. The others first run past the opening scene and the moment the
 * info box offers its OK button, then close that box by calling hideInfoBox, as its contents are
 * not what they test.
 */
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Quests;
using Quillmoor.Scenes.Level;

namespace Quillmoor.Tests.Level;

/// <summary>What the real level's panels show: each text readable, each panel up only while it means something.</summary>
public sealed class LevelPanelsTests
{
    /// <summary>Lines drawn are this many times the font size apart, a little more than the font's own spacing.</summary>
    private const float LineSpacing = 1.25f;

    [Fact]
    public void The_tree_panels_OK_button_sits_below_every_line_of_its_text()
    {
        var level = new LevelSceneFixture(1);
        level.Engine.Step();
        // All three rectangles are worked out for the same screen, which is what makes their edges
        // comparable.
        var screen = level.Engine.Context.Screen;
        var text = level.Scene.FindIncludingInactive("Level2_Panel Text")!;
        var label = text.GetComponent<UiText>()!;
        var textRect = text.GetComponent<UiRect>()!.ScreenRect(screen);
        var button = level.Scene.FindIncludingInactive("Level2_Panel CloseButton")!.GetComponent<UiRect>()!.ScreenRect(screen);
        var panel = level.Scene.FindIncludingInactive("Level2_Panel")!.GetComponent<UiRect>()!.ScreenRect(screen);

        AssertFits(text, label.text);
        // Screen y grows downwards here, so a button below the text has the larger y.
        Assert.True(button.y >= textRect.yMax, $"the button's top {button.y} is above the text's bottom {textRect.yMax}");
        Assert.True(button.yMax <= panel.yMax, "the button stays inside its panel");
    }

    /// <summary>The statements say all a quest needs, so some run long: each must still fit its two boxes.</summary>
    [Theory]
    [InlineData("StatementText")]
    [InlineData("QuestInfoText")]
    public void Every_quest_statement_fits_its_box(string labelName)
    {
        var level = new LevelSceneFixture(0);
        level.Engine.Step();
        var text = level.Scene.FindIncludingInactive(labelName)!;
        // Goes through every catalogue row, the free hunt's included, without loading a level for
        // each. A row with no statement is measured as an empty text.
        foreach (var row in CareerCatalogue.Rows()) AssertFits(text, row.statement ?? "");
    }

    [Fact]
    public void The_home_pop_up_goes_away_while_the_quest_complete_box_is_up()
    {
        var level = new LevelSceneFixture(3);
        level.Engine.StepSeconds(QuestManager.OpeningSceneSeconds + GUIFunctions.OkRevealSeconds + 0.2f);
        var gui = level.Manager.GetComponent<GUIFunctions>()!;
        gui.hideInfoBox();
        var elephant = level.Scene.FindObjectOfType<PlayerInputControllerC>()!;
        // Sets the wish to show the pop-up directly, so the elephant need not walk home first.
        elephant.showHomePopUp = true;
        level.Engine.Step();
        var popUp = elephant.HomePopUp!.gameObject;
        Assert.True(popUp.activeInHierarchy);

        level.Manager.questSuccessfull();
        // Long enough for the celebration to give way to the quest complete box, which the next
        // line confirms is up.
        level.Engine.StepSeconds(8.5f);
        Assert.True(gui.successBox!.gameObject.activeInHierarchy);
        // The flag must still be set: the pop-up is hidden because of the box, and not because the
        // wish to show it was dropped.
        Assert.True(elephant.showHomePopUp);
        Assert.False(popUp.activeInHierarchy);
    }

    private static void AssertFits(GameObject text, string shown)
    {
        var label = text.GetComponent<UiText>()!;
        var rect = text.GetComponent<UiRect>()!;
        // Wraps with the label's own line length, as the panel does, so the count covers breaks
        // added by wrapping as well as those already in the text.
        int lines = LevelInterfaceWrap.Wrap(shown, text.GetComponent<LevelInterfaceWrap>()!.lineLength).Split('\n').Length;
        // Four lines at font size 20 need 4 * 20 * 1.25 = 100 units, so a box 100 high just passes
        // and one 99 high fails.
        Assert.True(lines * label.fontSize * LineSpacing <= rect.sizeDelta.Y, $"{lines} lines of \"{shown}\" do not fit in {rect.sizeDelta.Y}");
    }

    /// <summary>
    /// Of these cases only quest 5 shows the clock. Quest 9, row 10 and the free hunt keep the bar
    /// and its caption but hide the clock.
    /// </summary>
    [Theory]
    [InlineData(5, false, true)]
    [InlineData(9, false, false)]
    [InlineData(10, false, false)]
    [InlineData(2, true, false)]
    public void The_time_bar_keeps_its_caption_and_the_clock_reads_minutes_and_seconds_where_it_is_shown(int quest, bool freeMode, bool clockShown)
    {
        var level = new LevelSceneFixture(quest, freeMode);
        level.Engine.StepSeconds(QuestManager.OpeningSceneSeconds + GUIFunctions.OkRevealSeconds + 0.2f);
        level.Manager.GetComponent<GUIFunctions>()!.hideInfoBox();
        level.Engine.Step();

        Assert.True(level.Scene.FindIncludingInactive("QuestTimeFill")!.activeInHierarchy);
        var caption = level.Scene.FindIncludingInactive("QuestTime Caption")!;
        Assert.True(caption.activeInHierarchy);
        Assert.Equal("Time", caption.GetComponent<UiText>()!.text);
        var clock = level.Manager.timerLabel!;
        Assert.Equal(clockShown, clock.gameObject.activeInHierarchy);
        // Time is kept in clock steps, so it is turned into seconds first and rounded up. 64.2
        // seconds become 65, shown as "1:05".
        int seconds = (int)Math.Ceiling(level.Manager.getTime() * level.Manager.ClockStepSeconds);
        // The text is checked even where the clock is hidden, so it has to be kept up to date
        // there too.
        Assert.Equal($"{seconds / 60}:{seconds % 60:00}", clock.text);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(10)]
    public void The_free_hunt_counts_what_is_left_of_each_kind_on_the_status_panel(int storedQuest)
    {
        // The free hunt is reached in two ways: by the free mode flag with any stored quest, or by
        // a stored quest of 10 with the flag off. Both must give the same panel.
        var level = new LevelSceneFixture(storedQuest, freeMode: storedQuest != 10);
        level.Engine.StepSeconds(QuestManager.OpeningSceneSeconds + GUIFunctions.OkRevealSeconds + 0.2f);
        level.Manager.GetComponent<GUIFunctions>()!.hideInfoBox();
        level.Engine.Step();

        Assert.True(level.Manager.panel!.gameObject.activeInHierarchy);
        var targets = level.Manager.getTargets();
        var amounts = level.Manager.getTargetsAmount();
        // The order matters as well as the names, because the loop below pairs targets with
        // amounts by index.
        Assert.Equal(CareerCatalogue.Rows()[CareerCatalogue.FreeModeRow].targets.Select(t => t.target), targets);
        for (int i = 0; i < targets.Length; i++)
        {
            // Single throws if two icons share a target's name or none has it, so each kind must
            // have exactly one.
            var icon = level.Manager.animals.Single(a => a != null && a.name == targets[i])!;
            Assert.True(icon.activeInHierarchy, $"{targets[i]} is not on the panel");
            // The count is written with the invariant culture so the machine's language cannot
            // change the expected text.
            Assert.Equal(amounts[i].ToString(System.Globalization.CultureInfo.InvariantCulture), icon.GetComponentInChildren<UiText>(true)!.text);
        }
    }
}
