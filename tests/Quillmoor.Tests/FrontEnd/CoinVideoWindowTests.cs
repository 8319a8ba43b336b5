using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Progress;

namespace Quillmoor.Tests.FrontEnd;

public sealed class CoinVideoWindowTests
{
    private readonly SettingsStore _store = new();
    private readonly ManualClock _clock = new(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Local));
    private readonly CoinVideoWindow _window;
    private readonly UiButton _button = new();

    public CoinVideoWindowTests() => _window = new CoinVideoWindow(_store, _clock, new DebugLog()) { CoinButton = _button };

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
        Assert.Equal((3, 1, 0), (_store.GetInt(ProgressKeys.WatchV), _store.GetInt(ProgressKeys.WatchTime), _store.GetInt(ProgressKeys.WatchYes)));
        Assert.False(_button.interactable);
    }

    [Fact]
    public void The_cooldown_ends_at_its_end_time_and_reopens_the_window()
    {
        for (int i = 0; i < 3; i++) EarnVideo();
        _clock.Advance(TimeSpan.FromHours(23.9));
        _window.Poll();
        Assert.False(_button.interactable);
        _clock.Advance(TimeSpan.FromHours(0.2));
        _window.Poll();
        Assert.True(_button.interactable);
        Assert.Equal((0, 0, ""), (_store.GetInt(ProgressKeys.WatchV), _store.GetInt(ProgressKeys.WatchTime), _store.GetString(ProgressKeys.FirstDate)));
        EarnVideo();
        Assert.Equal(400, _store.GetCoins());
    }

    [Fact]
    public void An_end_time_the_culture_cannot_read_ends_the_cooldown_instead_of_locking_for_good()
    {
        _store.SetInt(ProgressKeys.WatchV, 3);
        _store.SetInt(ProgressKeys.WatchTime, 1);
        _store.SetString(ProgressKeys.FirstDate, "not a date");
        _button.interactable = false;
        _window.Poll();
        Assert.True(_button.interactable);
        Assert.Equal(0, _store.GetInt(ProgressKeys.WatchTime));
    }

    [Fact]
    public void The_end_time_is_stored_in_one_form_that_any_culture_reads_as_the_same_moment()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            for (int i = 0; i < 3; i++) EarnVideo();
            var stored = _store.GetString(ProgressKeys.FirstDate);
            Assert.Equal(_clock.Now.AddDays(1), DateTime.ParseExact(stored, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));

            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            _clock.Advance(TimeSpan.FromHours(23.9));
            _window.Poll();
            Assert.False(_button.interactable);
            Assert.Equal(stored, _store.GetString(ProgressKeys.FirstDate));
            _clock.Advance(TimeSpan.FromHours(0.2));
            _window.Poll();
            Assert.True(_button.interactable);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void An_end_time_in_the_cultures_own_text_of_earlier_versions_is_read_once_and_stored_again_in_the_round_trip_form()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("en-GB");
            var end = _clock.Now.AddHours(5);
            _store.SetInt(ProgressKeys.WatchV, 3);
            _store.SetInt(ProgressKeys.WatchTime, 1);
            _store.SetString(ProgressKeys.FirstDate, end.ToString(CultureInfo.CurrentCulture));
            _window.Poll();

            Assert.False(_button.interactable);
            Assert.Equal(end, DateTime.ParseExact(_store.GetString(ProgressKeys.FirstDate), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
            _clock.Advance(TimeSpan.FromHours(5));
            _window.Poll();
            Assert.True(_button.interactable);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
