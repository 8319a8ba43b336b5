/*
 * Checks when RewardsCalendar lets daily and timed rewards be claimed, how the daily streak
 * advances, and what it keeps in the settings store. Build returns a calendar with a hand-driven
 * clock, its store and a list that the Claimed event fills. The tests claim, move the clock and
 * ask again. A restart is played by making a second calendar over the same store and clock, so
 * whatever it knows must have come from the settings.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.Platform;

public sealed class RewardsCalendarTests
{
    private static readonly Reward[] Daily = { new(100, "coins"), new(200, "coins"), new(300, "coins") };

    private static (RewardsCalendar Calendar, ManualClock Clock, SettingsStore Settings, List<RewardClaim> Claims) Build()
    {
        // Starting at 23:00 puts midnight one hour away, so a small advance changes the calendar
        // day well before 24 hours have passed.
        var clock = new ManualClock(new DateTime(2024, 5, 10, 23, 0, 0));
        var settings = new SettingsStore();
        var calendar = new RewardsCalendar(settings, clock, new DebugLog(), Daily, new[] { new TimedReward(new Reward(50), TimeSpan.FromHours(4)) });
        var claims = new List<RewardClaim>();
        calendar.Claimed += claims.Add;
        return (calendar, clock, settings, claims);
    }

    [Fact]
    public void One_daily_claim_per_calendar_day_and_the_streak_wraps_around()
    {
        var (calendar, clock, _, claims) = Build();
        Assert.Equal(100, calendar.ClaimDaily()!.reward.amount);
        Assert.Null(calendar.ClaimDaily());
        Assert.Equal(TimeSpan.FromHours(1), calendar.TimeUntilDaily);

        for (int day = 1; day <= 3; day++)
        {
            // Two hours lead from 23:00 to 01:00 on the next day, and the 22 hours after the claim
            // lead back to 23:00. The claims fall on 10, 11, 12 and 13 May, and the fourth wraps
            // to day 1 because Daily holds three rewards.
            clock.Advance(TimeSpan.FromHours(2));
            Assert.True(calendar.CanClaimDaily);
            calendar.ClaimDaily();
            clock.Advance(TimeSpan.FromHours(22));
        }

        Assert.Equal(new[] { 1, 2, 3, 1 }, claims.Select(c => c.dayNumber));
        Assert.Equal(1, calendar.LastClaimedDay);
    }

    [Fact]
    public void A_missed_day_starts_the_streak_again()
    {
        var (calendar, clock, _, _) = Build();
        calendar.ClaimDaily();
        clock.Advance(TimeSpan.FromDays(1));
        calendar.ClaimDaily();
        // The claims were on 10 and 11 May and the clock now reads the 13th. With the 12th missed,
        // the next index is 0 and not 2.
        clock.Advance(TimeSpan.FromDays(2));

        Assert.Equal(0, calendar.NextDailyIndex);
        Assert.Equal(1, calendar.ClaimDaily()!.dayNumber);
    }

    [Fact]
    public void Setting_the_clock_back_gives_no_extra_claim()
    {
        var (calendar, clock, settings, claims) = Build();
        calendar.ClaimDaily();
        calendar.ClaimTimed(0);

        clock.Advance(TimeSpan.FromDays(-3));
        Assert.False(calendar.CanClaimDaily);
        Assert.False(calendar.CanClaimTimed(0));
        // The wait is the full interval and no more: counting from the stored claim, now three
        // days ahead, would give 76 hours.
        Assert.Equal(TimeSpan.FromHours(4), calendar.TimeUntilTimed(0));

        clock.Advance(TimeSpan.FromDays(1));
        Assert.True(calendar.CanClaimDaily);
        // One day on from the date the clock was set back to counts as the next day of the streak,
        // although it lies before the first claim.
        Assert.Equal(2, calendar.ClaimDaily()!.dayNumber);
        Assert.Equal(3, claims.Count);
        Assert.Equal("2024-05-08", settings.GetString(RewardsCalendar.DailyLastDateKey));
    }

    [Fact]
    public void Timed_reward_waits_its_interval_and_survives_a_restart()
    {
        var (calendar, clock, settings, _) = Build();
        Assert.Equal(50, calendar.ClaimTimed(0)!.reward.amount);
        clock.Advance(TimeSpan.FromHours(3));

        var reopened = new RewardsCalendar(settings, clock, new DebugLog(), Daily, calendar.timedRewards);
        Assert.False(reopened.CanClaimTimed(0));
        Assert.Equal("01:00:00", RewardsCalendar.FormatTimeLeft(reopened.TimeUntilTimed(0)));
        clock.Advance(TimeSpan.FromHours(1));
        Assert.NotNull(reopened.ClaimTimed(0));
        // There is one timed reward, at index 0, so index 1 must throw and not return null as a
        // refused claim does.
        Assert.Throws<ArgumentOutOfRangeException>(() => reopened.ClaimTimed(1));
    }

    [Fact]
    public void An_unreadable_stored_date_counts_as_no_claim()
    {
        var (calendar, _, settings, _) = Build();
        settings.SetString(RewardsCalendar.DailyLastDateKey, "yesterday-ish");
        settings.SetString(RewardsCalendar.TimedLastClaimKey(0), "soon");

        Assert.True(calendar.CanClaimDaily);
        Assert.True(calendar.CanClaimTimed(0));
        // Asking whether the timed reward can be claimed also drops the unreadable value from the
        // store.
        Assert.False(settings.HasKey(RewardsCalendar.TimedLastClaimKey(0)));
    }

    /// <summary>Claims stored in one language read back in another; Thai counts years from another era.</summary>
    [Theory]
    [InlineData("th-TH", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("ar-SA", "fr-FR")]
    public void Claims_stored_under_one_language_hold_under_another(string storedUnder, string readUnder)
    {
        var (calendar, clock, settings, _) = Build();
        using (new CultureScope(storedUnder))
        {
            calendar.ClaimDaily();
            calendar.ClaimTimed(0);
        }
        // The stored text must be Gregorian whatever the current culture: under th-TH,
        // culture-bound formatting would write the year as 2567.
        Assert.Equal("2024-05-10", settings.GetString(RewardsCalendar.DailyLastDateKey));
        Assert.StartsWith("2024-05-10T23:00:00", settings.GetString(RewardsCalendar.TimedLastClaimKey(0)), StringComparison.Ordinal);

        using var reading = new CultureScope(readUnder);
        // This passes midnight, so the second daily reward is open, while two of the four hours
        // remain for the timed one.
        clock.Advance(TimeSpan.FromHours(2));
        var reopened = new RewardsCalendar(settings, clock, new DebugLog(), Daily, calendar.timedRewards);
        Assert.Equal((true, 1), (reopened.CanClaimDaily, reopened.NextDailyIndex));
        Assert.Equal(TimeSpan.FromHours(2), reopened.TimeUntilTimed(0));
    }

    /// <summary>
    /// Hours run on past a day, so 30 hours stay "30" and do not become 06, and a negative time
    /// reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "00:00:00")]
    [InlineData(10, 5, 3, "10:05:03")]
    [InlineData(30, 0, 1, "30:00:01")]
    [InlineData(-1, 0, 0, "00:00:00")]
    public void Time_left_format(int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, RewardsCalendar.FormatTimeLeft(new TimeSpan(hours, minutes, seconds)));
}
