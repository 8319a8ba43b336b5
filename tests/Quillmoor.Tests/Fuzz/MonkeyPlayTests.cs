/*
 * Exercises the random player in three ways: fresh seeded sessions, replays of the sessions kept
 * in the corpus folder, and one session recorded in this process and played again by the
 * executable. The log-line theory pins down PlayWatch.IsTrouble, which tells a fault's log line
 * from an ordinary one. Files written along the way go to a temporary folder that is disposed
 * after each test.
 */
using System.Text.Json;
using Quillmoor.Fuzz;
using Quillmoor.Hosting;
using Quillmoor.Tests.EndToEnd;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.Fuzz;

/// <summary>The seeded random player over the real scenes: a short run of it, the sessions it kept once, and its replays.</summary>
public sealed class MonkeyPlayTests : IDisposable
{
    private static readonly string KeptCases = Path.Combine(AppContext.BaseDirectory, "corpus", "monkey");

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Thirty_random_sessions_through_the_menus_and_the_level_meet_no_fault()
    {
        var run = new MonkeyRun(_folder.Path, _folder.File("cases"));

        run.Run(firstSeed: 20261225, sessions: 30, budget: TimeSpan.FromMinutes(5), minFrames: 300, maxFrames: 1500);

        // Each problem is turned into text with its seed, so a failing run prints the number
        // needed to play that session again.
        Assert.Empty(run.Problems.Select(p => $"seed {p.Seed}: {p.Problem}"));
        // A run that ends short of its thirty sessions, for instance because the time budget ran
        // out, fails here even when no problem was found.
        Assert.Equal(30, run.Sessions);
        // The sessions get around: every scene, several quests, and a good many of the buttons on show.
        Assert.Superset(new HashSet<string> { "MainMenu", "Modes", "InAppPurchase", "Loading" }, run.ScenesSeen);
        // Level scenes are recorded with their quest in the name, so counting the names with this
        // prefix counts the different quests reached.
        Assert.True(run.ScenesSeen.Count(s => s.StartsWith("MainScene quest", StringComparison.Ordinal)) >= 5, string.Join(", ", run.ScenesSeen));
        Assert.True(run.ButtonsClicked.Count >= 30, string.Join(", ", run.ButtonsClicked));
    }

    [Theory]
    [InlineData("Please assign Attack Point", true)]
    [InlineData("WeakPatrollingAI on Hyena needs a WeakAI beside it; it stays where it is", true)]
    [InlineData("Animation on Lion: no clip \"bite\"; nothing played", true)]
    [InlineData("Settings file /x/settings.json could not be written (disk full); changes are kept until the game quits", true)]
    [InlineData("Camera at <NaN, 1, 2>", true)]
    [InlineData("Elephant Bite", false)]
    [InlineData("No Internet Connection", false)]
    [InlineData("HandleFailedToReceiveAd event received with message: No house ads to show", false)]
    [InlineData("Timeline line 12, frame 400: no button \"OkButton\" is on show to click", false)]
    [InlineData("Game Over Called", false)]
    public void Log_lines_of_a_fault_are_told_from_the_lines_of_play(string line, bool fault) => Assert.Equal(fault, PlayWatch.IsTrouble(line));

    /// <summary>
    /// Yields folder names rather than full paths, in ordinal order, so the test names come out the
    /// same on every machine.
    /// </summary>
    public static TheoryData<string> Kept() => new(Directory.GetDirectories(KeptCases).Select(Path.GetFileName).Order(StringComparer.Ordinal)!);

    [Theory]
    [MemberData(nameof(Kept))]
    public void A_session_that_once_went_wrong_plays_through_cleanly(string name)
    {
        var outcome = MonkeyCase.Replay(Path.Combine(KeptCases, name), _folder.Path);

        Assert.Null(outcome.Problem);
        Assert.True(outcome.Frames > 0);
    }

    [Fact]
    public void A_session_kept_as_a_case_plays_the_same_through_the_executable_with_its_timeline()
    {
        const int seed = 4242;
        var start = new MonkeyStart(MonkeyPlayer.LevelScene, """{"PrivacyPolicy": 1, "Tutorial": 1, "Quest": 5, "TotalScore": 700}""");
        var played = _folder.File("played");
        Directory.CreateDirectory(played);
        // The settings must be in place before the run, since the game is pointed at this folder
        // and starts from what it finds there.
        File.WriteAllText(Path.Combine(played, MonkeyCase.SettingsFile), start.SettingsJson);
        MonkeyPlayer? monkey = null;
        var options = new GameOptions { Headless = true, Frames = 2400, Scene = start.Scene, SettingsDirectory = played, Seed = seed, StateFile = _folder.File("played.json") };

        // The callback creates the player once the run has a context to give it, so monkey is null
        // until then and is read only after Run returns.
        var outcome = WatchedPlay.Run(options, c => monkey = new MonkeyPlayer(c, seed));
        MonkeyCase.Write(_folder.File("case"), seed, start, monkey!.Timeline, outcome);
        var settings = _folder.File("replayed");
        // The replay gets its own copy of the starting settings. Using the folder of the first run
        // would start it from whatever that run had saved.
        Directory.CreateDirectory(settings);
        File.Copy(_folder.File("case/" + MonkeyCase.SettingsFile), Path.Combine(settings, MonkeyCase.SettingsFile));
        var (exitCode, error) = Executable.Run([.. MonkeyCase.Arguments(_folder.File("case"), settings), "--state", _folder.File("replayed.json")]);

        Assert.Null(outcome.Problem);
        Assert.True(exitCode == 0, error);
        Assert.True(monkey.Clicks > 0);
        using var first = JsonDocument.Parse(File.ReadAllBytes(_folder.File("played.json")));
        using var again = JsonDocument.Parse(File.ReadAllBytes(_folder.File("replayed.json")));
        // The raw JSON text is compared, so even a last-digit difference in a number of the
        // player's state fails. Only these fields are held equal; the rest of the snapshot may
        // differ.
        foreach (var field in new[] { "scene", "frame", "settings", "quest", "player", "visibleButtons" })
            Assert.Equal(first.RootElement.GetProperty(field).GetRawText(), again.RootElement.GetProperty(field).GetRawText());
    }
}
