/*
 * Pins down how SettingsStore reads and changes stored progress: defaults when nothing is stored,
 * the exact values that open free mode or the tutorial, the career reset and the coin arithmetic.
 * Most tests write a raw value under a ProgressKeys entry and then ask the store's own question
 * about it. The last test uses a folder and a second store, so it covers what is persisted as well
 * as what is in memory.
 */
using Quillmoor.Engine;
using Quillmoor.Progress;
using Xunit;

namespace Quillmoor.Tests.Quests;

public class StoredProgressTests
{
    [Fact]
    public void A_fresh_installation_is_a_first_run()
    {
        var store = new SettingsStore();

        Assert.Equal((0, 0, ""), (store.GetCoins(), store.GetQuest(), store.GetString(ProgressKeys.FirstDate)));
        Assert.True(store.IsTutorialPending());
        Assert.False(store.IsFreeModeUnlocked());
        // Of the characters 0 to 2, a new store owns only number 0.
        Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(store.IsCharacterOwned));
    }

    /// <summary>
    /// The comparison is case-sensitive, so "Unlocked" stays locked just like an empty value.
    /// </summary>
    [Theory]
    [InlineData("unlocked", true)]
    [InlineData("Unlocked", false)]
    [InlineData("", false)]
    public void Free_mode_opens_only_for_the_exact_word(string stored, bool open)
    {
        var store = new SettingsStore();
        store.SetString(ProgressKeys.FreeModeLock, stored);

        Assert.Equal(open, store.IsFreeModeUnlocked());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void Only_a_tutorial_flag_of_zero_runs_the_tutorial(int stored, bool pending)
    {
        var store = new SettingsStore();
        store.SetInt(ProgressKeys.Tutorial, stored);

        Assert.Equal(pending, store.IsTutorialPending());
    }

    [Fact]
    public void Reset_owns_both_characters_restarts_the_career_and_locks_free_mode_keeping_the_coins()
    {
        var store = new SettingsStore();
        store.SetQuest(7);
        store.UnlockFreeMode();
        store.AddCoins(1200);

        store.ResetCareer();

        Assert.Equal(0, store.GetQuest());
        // Locking removes the key altogether rather than storing another word.
        Assert.False(store.HasKey(ProgressKeys.FreeModeLock));
        Assert.True(store.IsCharacterOwned(1) && store.IsCharacterOwned(2));
        Assert.Equal(1200, store.GetCoins());
    }

    /// <summary>
    /// 2147483600 + 500 would pass int.MaxValue by 453 and wrap to a negative balance; the sum is
    /// clamped instead. The last row does the same at int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(2147483600, 500, int.MaxValue)]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    [InlineData(1200, 500, 1700)]
    [InlineData(-2147483600, -2000, int.MinValue)]
    public void The_coin_balance_stops_at_the_ends_of_its_range_instead_of_wrapping(int balance, int added, int expected)
    {
        var store = new SettingsStore();
        store.SetInt(ProgressKeys.TotalScore, balance);

        Assert.Equal(expected, store.AddCoins(added));
        Assert.Equal(expected, store.GetCoins());
    }

    [Fact]
    public void A_won_quest_stores_its_pay_and_the_next_quest_in_one_write()
    {
        using var folder = new Settings.TempFolder();
        var store = new SettingsStore(folder.Path);
        store.SetInt(ProgressKeys.TotalScore, 1200);
        store.SetQuest(4);

        store.RecordQuestWon(4, 500);

        // A new store on the same folder has to load the result, 1200 + 500 coins and quest 4 + 1,
        // from what the first one saved.
        var reopened = new SettingsStore(folder.Path);
        Assert.Equal((1700, 5), (reopened.GetCoins(), reopened.GetQuest()));
    }
}
