using System.Globalization;

namespace Quillmoor.Fuzz;

/// <summary>
/// Where a monkey session begins: the first scene and the settings file the game finds on disk, so a
/// session can open on a first run, on the main menu of a player far into the career, on the character
/// selection with or without coins, or straight in the level at any career quest (0 to 11, past the
/// last), in free mode or on the first entry that runs the tutorial.
/// </summary>
public sealed record MonkeyStart(string Scene, string SettingsJson)
{
    public static MonkeyStart Pick(Random random)
    {
        int quest = random.Next(12);
        int coins = random.Next(4) switch { 0 => 0, 1 => 1500, 2 => 2000, _ => random.Next(100000) };
        bool owned = random.Next(3) == 0;
        string Played(int tutorial = 1, int freeMode = 0) =>
            $"{{\"PrivacyPolicy\": 1, \"Tutorial\": {tutorial}, \"Quest\": {quest}, \"FreeMode\": {freeMode}, \"TotalScore\": {coins}"
            + (quest > 4 || random.Next(3) == 0 ? ", \"FreeModeLock\": \"unlocked\"" : "")
            + (owned ? ", \"car1\": 1, \"car2\": 1" : "") + "}";
        return random.Next(20) switch
        {
            0 => new("MainMenu", "{}"),
            1 or 2 => new("MainMenu", Played()),
            3 => new("Modes", Played()),
            4 => new("InAppPurchase", Played()),
            5 => new("Loading", Played(freeMode: random.Next(2))),
            6 => new(MonkeyPlayer.LevelScene, Played(tutorial: 0)),
            7 or 8 => new(MonkeyPlayer.LevelScene, Played(freeMode: 1)),
            _ => new(MonkeyPlayer.LevelScene, Played()),
        };
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Scene} {SettingsJson}");
}
