/*
 * Walks through the tutorial's pages by clicking their buttons and checks what is shown and
 * stored. Every test starts from a TutorialFixture, whose stored tutorial value is 0, and most
 * step the engine once so that the first page appears. Finishing or skipping must store 1 and
 * leave the level scene active.
 */
using Quillmoor.Progress;
using Quillmoor.Scenes.Level;

namespace Quillmoor.Tests.Tutorial;

public sealed class TutorialPagesTests
{
    [Fact]
    public void Each_next_press_shows_the_following_page_alone_and_the_press_after_the_last_ends_the_tutorial()
    {
        var tutorial = new TutorialFixture();
        int pages = LevelTutorialPages.Pages.Count;
        string before = tutorial.Level.ActiveScene;
        tutorial.Level.Engine.Step();

        for (int page = 0; page < pages; page++)
        {
            // Page 0 shows without a click, so reaching page n takes n presses of the next button.
            if (page > 0) tutorial.Level.Click(LevelTutorialPages.NextButtonName);
            Assert.Equal([page], tutorial.ShownPages);
            Assert.Equal(0, tutorial.StoredTutorial);
            Assert.Contains(LevelTutorialPages.SkipButtonName, tutorial.Level.VisibleButtons);
        }
        // Paging alone must not change the active scene; only the press after the last page may.
        Assert.Equal(before, tutorial.Level.ActiveScene);

        tutorial.Level.Click(LevelTutorialPages.NextButtonName);

        Assert.Equal(1, tutorial.StoredTutorial);
        Assert.Equal(ProgressKeys.LevelSceneName, tutorial.Level.ActiveScene);
    }

    /// <summary>
    /// The rows take the first page, a middle one and index 7, so the tutorial needs at least eight
    /// pages for the last row to reach its page.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void Skip_on_any_page_stores_the_tutorial_done_and_reloads_the_level(int page)
    {
        var tutorial = new TutorialFixture();
        tutorial.Level.Engine.Step();
        for (int i = 0; i < page; i++) tutorial.Level.Click(LevelTutorialPages.NextButtonName);
        Assert.Equal([page], tutorial.ShownPages);

        tutorial.Level.Click(LevelTutorialPages.SkipButtonName);

        Assert.Equal(1, tutorial.StoredTutorial);
        Assert.Equal(ProgressKeys.LevelSceneName, tutorial.Level.ActiveScene);
    }

    [Fact]
    public void With_the_tutorial_done_no_page_nor_its_buttons_show()
    {
        var tutorial = new TutorialFixture();
        // The fixture's constructor stores 0, so the finished state has to be written after it and
        // before the quest starts.
        tutorial.Level.Settings.SetInt(ProgressKeys.Tutorial, 1);
        tutorial.Level.StartQuest();

        Assert.Empty(tutorial.ShownPages);
        Assert.DoesNotContain(LevelTutorialPages.NextButtonName, tutorial.Level.VisibleButtons);
        Assert.DoesNotContain(LevelTutorialPages.SkipButtonName, tutorial.Level.VisibleButtons);
    }

    [Fact]
    public void The_minimap_shows_beside_its_own_page_only()
    {
        var tutorial = new TutorialFixture();
        var minimap = tutorial.Level.Gui.minimapCanvas!;
        tutorial.Level.Engine.Step();
        var shown = new List<bool>();
        for (int page = 0; page < LevelTutorialPages.Pages.Count; page++)
        {
            if (page > 0) tutorial.Level.Click(LevelTutorialPages.NextButtonName);
            // The minimap counts as shown only if its canvas is enabled and its object is active
            // in the hierarchy; either one alone can hide it.
            shown.Add(minimap.enabled && tutorial.Level.Gui.minimap!.activeInHierarchy);
        }
        // Builds the expected list with true at the index MinimapPage and false elsewhere, so a
        // map showing on a wrong page fails as well.
        Assert.Equal(Enumerable.Range(0, shown.Count).Select(i => i == Quillmoor.LevelUi.Tutorials.MinimapPage), shown);
    }

    [Fact]
    public void Every_page_fits_its_panel_without_running_into_the_minimap()
    {
        var tutorial = new TutorialFixture();
        var screen = tutorial.Level.Engine.Context.Screen;
        var panel = tutorial.Panel.GetComponent<Quillmoor.Engine.UiRect>()!.ScreenRect(screen);
        var map = tutorial.Level.Gui.minimap!.GetComponent<Quillmoor.Engine.UiRect>()!.ScreenRect(screen);
        // The panel's right edge may touch the map's left edge but not pass it.
        Assert.True(panel.xMax <= map.x);
        foreach (var page in LevelTutorialPages.Pages)
        {
            // Wrap marks line ends with line breaks, so the number of pieces is the number of
            // lines the page takes up, at most five.
            var lines = LevelInterfaceWrap.Wrap(page.Text, LevelTutorialPages.LineLength).Split('\n');
            Assert.InRange(lines.Length, 1, 5);
        }
    }
}
