/*
 * Tests the window that pays coins for watched videos: 100 for a video, three videos to a window,
 * then a 24-hour cooldown that locks the button. The window keeps its state in the settings store,
 * so the tests arrange and inspect it there, move a manual clock forward and call Poll to make the
 * window react. Several tests concern the stored end time, which must survive a change of language
 * and must not lock the button for good when it is unreadable.
 */
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Progress;
using Quillmoor.Tests.Engine;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.FrontEnd;

public sealed class CoinVideoWindowTests
{
    private readonly SettingsStore _store = new();
    private readonly ManualClock _clock = new(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Local));
    private readonly CoinVideoWindow _window;
    private readonly UiButton _button = new();
    /// <summary>
    /// The text needs a live object to sit on, so an engine is made just to supply one; its frames
    /// are not run here.
    /// </summary>
    private readonly UiText _countdown = new TestEngine().Scene.CreateObject("Countdown").AddComponent<UiText>();

    public CoinVideoWindowTests() => _window = new CoinVideoWindow(_store, _clock, new DebugLog()) { CoinButton = _button, coinstimer = _countdown };

    /// <summary>
    /// Sets the flag of a watched video and lets Poll act on it. Poll puts the flag back to 0, even
    /// when the cooldown means nothing is paid.
    /// </summary>
    private void EarnVideo()
    {
        _store.SetInt(ProgressKeys.WatchYes, 1);
        _window.Poll();
    }

    [Fact]
    public void Three_videos_pay_300_and_lock_the_button_and_a_fourth_pays_nothing()
    {
        for (int i = 0; i < 4; i++) EarnVideo();
        Assert.Equal(300, _store.GetCoins());
        // The count stays at 3 after the fourth video, the cooldown is on, and the fourth request
        // has been used up.
        Assert.Equal((3, 1, 0), (_store.GetInt(ProgressKeys.WatchV), _store.GetInt(ProgressKeys.WatchTime), _store.GetInt(ProgressKeys.WatchYes)));
        Assert.False(_button.interactable);
    }

    [Fact]
    public void The_cooldown_ends_at_its_end_time_and_reopens_the_window()
    {
        for (int i = 0; i < 3; i++) EarnVideo();
        // 23.9 hours is just short of the cooldown, and the 0.2 added below makes 24.1, so the two
        // polls fall on either side of its end.
        _clock.Advance(TimeSpan.FromHours(23.9));
        _window.Poll();
        Assert.False(_button.interactable);
        _clock.Advance(TimeSpan.FromHours(0.2));
        _window.Poll();
        Assert.True(_button.interactable);
        Assert.Equal((0, 0, ""), (_store.GetInt(ProgressKeys.WatchV), _store.GetInt(ProgressKeys.WatchTime), _store.GetString(ProgressKeys.FirstDate)));
        // A video after the cooldown pays again: 300 + 100 = 400.
        EarnVideo();
        Assert.Equal(400, _store.GetCoins());
    }

    [Fact]
    public void An_end_time_the_culture_cannot_read_ends_the_cooldown_instead_of_locking_for_good()
    {
        // Writes the locked state by hand, since the window itself would not store such a text.
        _store.SetInt(ProgressKeys.WatchV, 3);
        _store.SetInt(ProgressKeys.WatchTime, 1);
        _store.SetString(ProgressKeys.FirstDate, "not a date");
        _button.interactable = false;
        _window.Poll();
        Assert.True(_button.interactable);
        Assert.Equal(0, _store.GetInt(ProgressKeys.WatchTime));
    }

    /// <summary>The end is written in one language and read in another, as when the device's language
    /// changes mid-cooldown; the calendars of Thai and Saudi Arabic count years differently.</summary>
    [Theory]
    [InlineData("en-US", "de-DE")]
    [InlineData("de-DE", "en-US")]
    [InlineData("th-TH", "fr-FR")]
    [InlineData("ar-SA", "en-GB")]
    [InlineData("ja-JP", "th-TH")]
    public void A_cooldown_counts_down_and_ends_on_time_whatever_the_language_it_was_stored_under(string writtenUnder, string readUnder)
    {
        // One video short of the limit, so the single CoinSystem call below is the one that starts
        // the cooldown and writes its end.
        _store.SetInt(ProgressKeys.WatchV, CoinVideoWindow.VideosPerWindow - 1);
        using (new CultureScope(writtenUnder)) _window.CoinSystem();

        using var reading = new CultureScope(readUnder);
        // 24 hours less 61 minutes leaves 22:59:0; the seconds are shown without a leading zero.
        _clock.Advance(TimeSpan.FromMinutes(61));
        _window.Poll();
        Assert.Equal("22:59:0", _countdown.text);
        Assert.False(_button.interactable);
        _clock.Advance(TimeSpan.FromHours(23));
        _window.Poll();
        Assert.True(_button.interactable);
        Assert.Equal("", _store.GetString(ProgressKeys.FirstDate));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    public void An_end_stored_in_the_language_own_text_of_earlier_versions_is_read_once_and_stored_again_round_trip(string culture)
    {
        using var scope = new CultureScope(culture);
        var end = _clock.Now + CoinVideoWindow.Cooldown;
        _store.SetInt(ProgressKeys.WatchV, 3);
        _store.SetInt(ProgressKeys.WatchTime, 1);
        _store.SetString(ProgressKeys.FirstDate, end.ToString(System.Globalization.CultureInfo.CurrentCulture));

        _clock.Advance(TimeSpan.FromMinutes(90));
        _window.Poll();
        Assert.Equal("22:30:0", _countdown.text);
        Assert.False(_button.interactable);
        // The poll has replaced the old text with one StoredDate can read, and it must still name
        // the same moment.
        Assert.True(StoredDate.TryParse(_store.GetString(ProgressKeys.FirstDate), out DateTime rewritten), _store.GetString(ProgressKeys.FirstDate));
        Assert.Equal(end, rewritten);

        // 90 minutes and 22.5 hours make exactly 24, so the cooldown must be over at its end time
        // itself, not just after it.
        _clock.Advance(TimeSpan.FromHours(22.5));
        _window.Poll();
        Assert.True(_button.interactable);
    }
}
