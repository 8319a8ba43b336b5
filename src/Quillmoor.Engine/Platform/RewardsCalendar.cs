using System.Globalization;

namespace Quillmoor.Engine;

/// <summary>
/// The rewards calendar over the settings store, with "now" from an <see cref="IClock"/>. Stored keys:
/// <list type="bullet">
/// <item><c>Rewards.Daily.LastDate</c> (string, yyyy-MM-dd): the local calendar day of the last daily claim.</item>
/// <item><c>Rewards.Daily.LastIndex</c> (int): the entry of the daily list claimed last, from 0.</item>
/// <item><c>Rewards.Timed.N.LastClaim</c> (string, round-trip local date and time): the last claim of timed entry N.</item>
/// </list>
/// A stored date that cannot be read counts as no claim, with one log line, and is removed.
/// </summary>
public sealed class RewardsCalendar : IRewardsCalendar
{
    public const string DailyLastDateKey = "Rewards.Daily.LastDate";
    public const string DailyLastIndexKey = "Rewards.Daily.LastIndex";

    private readonly SettingsStore _settings;
    private readonly IClock _clock;
    private readonly DebugLog _log;

    public RewardsCalendar(SettingsStore settings, IClock clock, DebugLog log, IReadOnlyList<Reward> daily, IReadOnlyList<TimedReward>? timed = null)
    {
        if (daily.Count == 0) throw new ArgumentException("The daily reward list is empty", nameof(daily));
        timed ??= Array.Empty<TimedReward>();
        foreach (var entry in timed)
            if (entry.interval <= TimeSpan.Zero) throw new ArgumentException($"A timed reward needs a positive interval, not {entry.interval}", nameof(timed));
        _settings = settings;
        _clock = clock;
        _log = log;
        dailyRewards = daily.ToArray();
        timedRewards = timed.ToArray();
    }

    public event Action<RewardClaim>? Claimed;

    public IReadOnlyList<Reward> dailyRewards { get; }
    public IReadOnlyList<TimedReward> timedRewards { get; }

    public static string TimedLastClaimKey(int index) => $"Rewards.Timed.{index}.LastClaim";

    /// <summary>A wait as the panels show it: hours:minutes:seconds, hours past 24 included.</summary>
    public static string FormatTimeLeft(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return string.Create(CultureInfo.InvariantCulture, $"{(long)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}");
    }

    public bool CanClaimDaily => LastDailyDate() is not DateOnly last || Today > last;

    public int NextDailyIndex
    {
        get
        {
            if (LastDailyDate() is not DateOnly last) return 0;
            int lastIndex = Math.Clamp(_settings.GetInt(DailyLastIndexKey), 0, dailyRewards.Count - 1);
            if (Today == last) return lastIndex;
            return Today == last.AddDays(1) ? (lastIndex + 1) % dailyRewards.Count : 0;
        }
    }

    public int LastClaimedDay => _settings.HasKey(DailyLastDateKey) ? _settings.GetInt(DailyLastIndexKey) + 1 : 0;

    public TimeSpan TimeUntilDaily =>
        LastDailyDate() is DateOnly last && Today <= last ? last.AddDays(1).ToDateTime(TimeOnly.MinValue) - _clock.Now : TimeSpan.Zero;

    public RewardClaim? ClaimDaily()
    {
        if (!CanClaimDaily) return null;
        int index = NextDailyIndex;
        _settings.SetInt(DailyLastIndexKey, index);
        _settings.SetString(DailyLastDateKey, StoredDate.Format(Today));
        return Announce(new RewardClaim(RewardKind.Daily, index, dailyRewards[index], index + 1));
    }

    public bool CanClaimTimed(int index) => TimeUntilTimed(index) == TimeSpan.Zero;

    public TimeSpan TimeUntilTimed(int index)
    {
        var entry = TimedEntry(index);
        if (LastTimedClaim(index) is not DateTime last) return TimeSpan.Zero;
        var left = last + entry.interval - _clock.Now;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    public RewardClaim? ClaimTimed(int index)
    {
        if (!CanClaimTimed(index)) return null;
        _settings.SetString(TimedLastClaimKey(index), StoredDate.Format(_clock.Now));
        return Announce(new RewardClaim(RewardKind.Timed, index, timedRewards[index].reward, 0));
    }

    private DateOnly Today => DateOnly.FromDateTime(_clock.Now);

    private RewardClaim Announce(RewardClaim claim)
    {
        Claimed?.Invoke(claim);
        return claim;
    }

    private TimedReward TimedEntry(int index)
    {
        if ((uint)index >= (uint)timedRewards.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {timedRewards.Count} timed rewards");
        return timedRewards[index];
    }

    /// <summary>The day of the last daily claim; a day after today (clock set back) moves to today.</summary>
    private DateOnly? LastDailyDate()
    {
        var stored = Stored(DailyLastDateKey);
        if (stored == null) return null;
        if (!StoredDate.TryParse(stored, out DateOnly last)) return Unreadable<DateOnly>(DailyLastDateKey, stored);
        if (last <= Today) return last;
        _settings.SetString(DailyLastDateKey, StoredDate.Format(Today));
        return Today;
    }

    /// <summary>The last claim of a timed entry; one in the future (clock set back) moves to now.</summary>
    private DateTime? LastTimedClaim(int index)
    {
        var key = TimedLastClaimKey(index);
        var stored = Stored(key);
        if (stored == null) return null;
        if (!StoredDate.TryParse(stored, out DateTime last)) return Unreadable<DateTime>(key, stored);
        var now = _clock.Now;
        if (last <= now) return last;
        _settings.SetString(key, StoredDate.Format(now));
        return now;
    }

    private string? Stored(string key) => _settings.HasKey(key) ? _settings.GetString(key) : null;

    private T? Unreadable<T>(string key, string stored) where T : struct
    {
        _log.Write($"Rewards: stored \"{key}\" = \"{stored}\" is not a date; counted as no claim");
        _settings.DeleteKey(key);
        return null;
    }
}
