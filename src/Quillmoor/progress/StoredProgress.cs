using Quillmoor.Engine;

namespace Quillmoor.Progress;

/// <summary>
/// Typed access to the stored progress, so callers never spell a key or compare a flag by hand.
/// Every write goes straight to the store; nothing is cached here.
/// </summary>
public static class StoredProgress
{
    public static int GetQuest(this SettingsStore store) => store.GetInt(ProgressKeys.Quest);

    public static void SetQuest(this SettingsStore store, int quest) => store.SetInt(ProgressKeys.Quest, quest);

    public static bool IsFreeMode(this SettingsStore store) => store.GetInt(ProgressKeys.FreeMode) == 1;

    public static bool IsTutorialDone(this SettingsStore store) => store.GetInt(ProgressKeys.Tutorial) == 1;

    /// <summary>The level runs the first-run tutorial only while the flag is exactly 0, so odd values start the career.</summary>
    public static bool IsTutorialPending(this SettingsStore store) => store.GetInt(ProgressKeys.Tutorial) == 0;

    public static bool IsPrivacyAccepted(this SettingsStore store) => store.GetInt(ProgressKeys.PrivacyPolicy) == 1;

    public static bool IsFreeModeUnlocked(this SettingsStore store) =>
        store.HasKey(ProgressKeys.FreeModeLock) && string.Equals(store.GetString(ProgressKeys.FreeModeLock), ProgressKeys.Unlocked, StringComparison.Ordinal);

    public static void UnlockFreeMode(this SettingsStore store) => store.SetString(ProgressKeys.FreeModeLock, ProgressKeys.Unlocked);

    public static int GetCoins(this SettingsStore store) => store.GetInt(ProgressKeys.TotalScore);

    /// <summary>
    /// Adds to the coin balance (read, add, write) and returns the new balance. The sum stops at the
    /// ends of the stored integer's range instead of wrapping, so a full purse stays full.
    /// </summary>
    public static int AddCoins(this SettingsStore store, int amount)
    {
        int total = (int)Math.Clamp((long)store.GetInt(ProgressKeys.TotalScore) + amount, int.MinValue, int.MaxValue);
        store.SetInt(ProgressKeys.TotalScore, total);
        return total;
    }

    /// <summary>
    /// A won quest's record, written in one go: its coins and the quest the level sets up next. A player
    /// who quits before moving on comes back to the next quest, paid once.
    /// </summary>
    public static void RecordQuestWon(this SettingsStore store, int questId, int reward) =>
        store.WriteTogether(() =>
        {
            store.AddCoins(reward);
            store.SetQuest(questId + 1);
        });

    /// <summary>Character 0 is always owned; 1 and 2 when their flag is 1; there are no others.</summary>
    public static bool IsCharacterOwned(this SettingsStore store, int character) => character switch
    {
        0 => true,
        1 => store.GetInt(ProgressKeys.Car1) == 1,
        2 => store.GetInt(ProgressKeys.Car2) == 1,
        _ => false,
    };

    /// <summary>Marks the level as the scene the loading screen leads to, then asks for the loading scene.</summary>
    public static void ReloadLevelThroughLoading(this SettingsStore store, SceneManager scenes)
    {
        store.SetString(ProgressKeys.Scene, ProgressKeys.LevelSceneName);
        scenes.LoadScene(ProgressKeys.LoadingSceneName);
    }

    /// <summary>
    /// The main menu's reset: both characters become owned, the career starts over and free mode locks again.
    /// Coins, the tutorial flag, the consent and the coin-video keys stay as they are.
    /// </summary>
    public static void ResetCareer(this SettingsStore store)
    {
        store.SetInt(ProgressKeys.Car1, 1);
        store.SetInt(ProgressKeys.Car2, 1);
        store.SetInt(ProgressKeys.Quest, 0);
        store.DeleteKey(ProgressKeys.FreeModeLock);
    }
}
