namespace Quillmoor.Progress;

/// <summary>
/// Every key the game keeps in the settings store. Each key is used with one value kind only;
/// a key never written reads as 0 or "" and the game treats that as a first run.
/// </summary>
public static class ProgressKeys
{
    /// <summary>int: 1 once the privacy policy was accepted.</summary>
    public const string PrivacyPolicy = "PrivacyPolicy";

    /// <summary>int: the career quest the level sets up next.</summary>
    public const string Quest = "Quest";

    /// <summary>int: 1 when the level was entered through free mode.</summary>
    public const string FreeMode = "FreeMode";

    /// <summary>string: exactly <see cref="Unlocked"/> while free mode is open.</summary>
    public const string FreeModeLock = "FreeModeLock";

    /// <summary>int: 1 once the first-run tutorial was finished or skipped.</summary>
    public const string Tutorial = "Tutorial";

    /// <summary>string: the level's scene name, written just before the loading scene is loaded.</summary>
    public const string Scene = "Scene";

    /// <summary>int: the coin balance.</summary>
    public const string TotalScore = "TotalScore";

    /// <summary>int: 1 when character 1 is owned (character 0 always is).</summary>
    public const string Car1 = "car1";

    /// <summary>int: 1 when character 2 is owned.</summary>
    public const string Car2 = "car2";

    /// <summary>int: 1 while an earned coin video waits to be credited.</summary>
    public const string WatchYes = "WatchYes";

    /// <summary>int: coin videos credited in the current cooldown window, 0 to 3.</summary>
    public const string WatchV = "watchv";

    /// <summary>int: 1 while the coin-video cooldown runs.</summary>
    public const string WatchTime = "watchtime";

    /// <summary>string: the end of the coin-video cooldown in the culture's default date text, or "".</summary>
    public const string FirstDate = "Firstdate";

    /// <summary>The one value of <see cref="FreeModeLock"/> that opens free mode; any other text keeps it locked.</summary>
    public const string Unlocked = "unlocked";

    /// <summary>The value stored under <see cref="Scene"/>.</summary>
    public const string LevelSceneName = "MainScene";

    /// <summary>The scene that loads the level behind a progress bar.</summary>
    public const string LoadingSceneName = "Loading";
}
