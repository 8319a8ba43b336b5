/*
 * Examines the interface as LevelInterface.Build leaves it: none of these tests steps the engine
 * or plays a quest. The layout tests ask each UiRect for its rectangle at a given screen size, so
 * several resolutions can be tried without resizing a window. The last test needs no level and
 * checks the text wrapping alone.
 */
using Quillmoor.Engine;
using Quillmoor.Scenes.Level;

namespace Quillmoor.Tests.LevelMenus;

/// <summary>Checks over the whole built interface, shown or hidden: bindings, names and room on screen.</summary>
public sealed class LevelInterfaceLintTests
{
    [Fact]
    public void Every_button_has_a_handler_and_a_unique_name()
    {
        var level = new LevelMenuFixture();
        var objects = level.Engine.Scene.AllObjects;
        // GetComponent gives null for an object without the component, and OfType drops those
        // nulls.
        var buttons = objects.Select(o => o.GetComponent<UiButton>()).OfType<UiButton>().ToList();
        var zones = objects.Select(o => o.GetComponent<VirtualButton>()).OfType<VirtualButton>().ToList();

        Assert.All(buttons, b => Assert.True(b.onClick.Count > 0, $"{b.name} has no handler"));
        Assert.All(zones, z => Assert.False(string.IsNullOrEmpty(z.buttonName), $"{z.name} drives no input"));
        // Buttons and touch zones share one pool of names because tests find them by name. An
        // object carrying both components would be listed twice and fail the count below.
        var names = buttons.Select(b => b.name).Concat(zones.Select(z => z.name)).ToList();
        Assert.Equal(names.Distinct(StringComparer.Ordinal).Count(), names.Count);
        // The first set must lie within the second in Assert.Subset's terms, so the built names
        // are the ones limited to this list: a new button or zone has to be added here as well.
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "PauseButton", "InfoButton", "ResumeButton", "RestartButton", "ExitButton",
            "OkButton", "NextButton", "EatButton", "RateButton", "CloseRateButton", "CloseInfoButton", "DialogOkButton", "AttackButton", "JumpButton" });
    }

    [Fact]
    public void Every_career_target_has_an_icon_of_its_name_with_its_count_first()
    {
        var level = new LevelMenuFixture();
        var icons = level.Manager.animals;
        // Compared as sequences, so the icons must also stand in the order of the career's target
        // names.
        Assert.Equal(LevelInterface.TargetNamesOfCareer(), icons.Select(i => i!.name));
        Assert.All(icons, icon => Assert.Equal("Amount", icon!.GetComponentInChildren<UiText>(true)!.name));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_element_stays_on_screen(int width, int height)
    {
        var level = new LevelMenuFixture();
        // Objects with a UiLayer are left out. Half a pixel of rounding is allowed: at width 1280
        // a right edge of 1280.4 passes and 1281 is listed.
        var outside = level.Engine.Scene.AllObjects
            .Where(o => o.GetComponent<UiRect>() != null && o.GetComponent<UiLayer>() == null)
            .Select(o => (o.name, Rect: o.GetComponent<UiRect>()!.ScreenRect(width, height)))
            .Where(e => e.Rect.x < -0.5f || e.Rect.y < -0.5f || e.Rect.xMax > width + 0.5f || e.Rect.yMax > height + 0.5f)
            .Select(e => e.name)
            .ToList();
        Assert.Empty(outside);
    }

    [Theory]
    [InlineData(1280, 720, "QuestPanel", "FuryButton")]
    [InlineData(1920, 1080, "QuestPanel", "FuryButton")]
    [InlineData(1280, 720, "QuestPanel", "AttackButton")]
    [InlineData(1280, 720, "FuryButton", "JumpButton")]
    [InlineData(1280, 720, "FuryButton", "AttackButton")]
    [InlineData(1920, 1080, "FuryButton", "EatButton")]
    public void Heads_up_pieces_keep_apart(int width, int height, string first, string second)
    {
        var level = new LevelMenuFixture();
        // Single throws when no object or more than one has the name, so a renamed piece fails the
        // test instead of passing unseen.
        Rect Of(string name) => level.Engine.Scene.AllObjects.Single(o => o.name == name).GetComponent<UiRect>()!.ScreenRect(width, height);
        var (a, b) = (Of(first), Of(second));
        // The comparisons are strict, so touching edges do not overlap: if a ends at x 100 and b
        // starts at 100, the test 100 < 100 is false.
        bool overlap = a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
        Assert.False(overlap, $"{first} {a} overlaps {second} {b}");
    }

    /// <summary>
    /// With a limit of 12, "mushrooms and" has 13 characters, so "and" moves to the next line. The
    /// third row shows a double space shrinking to one and an existing line break being kept.
    /// </summary>
    [Theory]
    [InlineData("Find mushrooms and eat three of them.", 12, "Find\nmushrooms\nand eat\nthree of\nthem.")]
    [InlineData("short", 40, "short")]
    [InlineData("a  b\nc", 3, "a b\nc")]
    [InlineData("", 10, "")]
    public void Long_text_breaks_at_spaces(string text, int lineLength, string wrapped) =>
        Assert.Equal(wrapped, LevelInterfaceWrap.Wrap(text, lineLength));
}
