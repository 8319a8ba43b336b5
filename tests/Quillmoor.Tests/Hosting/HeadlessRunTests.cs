/*
 * Starts the built executable as a separate process and judges it by its exit code, its error text
 * and the snapshots it writes. Most tests prepare a settings folder and a timeline, run a fixed
 * number of frames and read the state file back through Snapshot. The last two use GameRun, which
 * takes a snapshot every so many frames, to compare two equal runs and to find the frame at which
 * a stored cooldown ends.
 */
using Quillmoor.Tests.EndToEnd;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.Hosting;

/// <summary>The built executable, run as automation runs it: headless, from a fresh settings folder.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private const string Level = """{"Tutorial": 1, "Quest": 0, "TotalScore": 1000}""";

    // A coin cooldown that ends twenty seconds after a headless run's clock starts: 1,200 frames of a sixtieth of a second.
    private const string Cooling = """{"PrivacyPolicy": 1, "watchv": 3, "watchtime": 1, "Firstdate": "2026-01-01T00:00:20.0000000Z"}""";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("MainMenu", "MainMenu")]
    [InlineData("Modes", "Modes")]
    [InlineData("InAppPurchase", "InAppPurchase")]
    [InlineData("Loading", "MainScene")] // the loading screen hands over to the level within the run
    [InlineData("MainScene", "MainScene")]
    public void Each_scene_runs_its_frames_and_writes_a_whole_snapshot(string scene, string sceneAtExit)
    {
        // The same short timeline serves every scene, so the menus too must take key events
        // without failing.
        var inputs = _folder.File("inputs.txt");
        File.WriteAllText(inputs, "# hold forward a while\n2 key W down\n40 key W up\n");
        var state = _folder.File("state.json");
        var (code, error) = Executable.Run(["--headless", "--frames", "120", "--scene", scene, "--seed", "7",
            "--settings-dir", _folder.File("cfg"), "--inputs", inputs, "--state", state]);

        Assert.True(code == 0, error);
        // Read strictly: every field there, each of its kind, nothing more.
        var snapshot = Snapshot.Read(state);
        // The scene at exit is compared rather than the one asked for, since Loading has moved on
        // to MainScene by frame 120.
        Assert.Equal(sceneAtExit, snapshot.Scene);
        Assert.Equal(120, snapshot.Frame);
        Assert.Equal(1.0, snapshot.TimeScale);
        // The log must name the scene the run was started with, which for Loading is no longer the
        // active one.
        Assert.Contains(snapshot.Log, line => line.Contains(scene, StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_folder.File("cfg"), "quillmoor.log")));
    }

    [Fact]
    public void A_headless_run_says_in_its_log_that_pictures_and_frame_reports_need_the_window()
    {
        var state = _folder.File("state.json");
        var (code, error) = Executable.Run(["--headless", "--frames", "30", "--scene", "MainMenu", "--settings-dir", _folder.File("cfg"),
            "--state", state, "--screenshot", _folder.File("shot.png"), "--perf", _folder.File("perf.json")]);

        // Asking for a picture or a frame report without a window is not an error: the run still
        // exits with 0, logs a line for each and writes neither file.
        Assert.True(code == 0, error);
        var log = Snapshot.Read(state).Log;
        Assert.Contains(log, line => line.Contains("--screenshot is taken in window mode only", StringComparison.Ordinal));
        Assert.Contains(log, line => line.Contains("--perf reports on window runs only", StringComparison.Ordinal));
        Assert.False(File.Exists(_folder.File("shot.png")));
        Assert.False(File.Exists(_folder.File("perf.json")));
    }

    [Fact]
    public void A_bad_option_exits_2_with_one_line_on_stderr()
    {
        var (code, error) = Executable.Run(["--headless", "--frames", "many"]);
        Assert.Equal(2, code);
        Assert.Equal("quillmoor: --frames: \"many\" is not a whole number", error.Trim());
    }

    [Fact]
    public void A_run_that_quits_before_a_listed_frame_keeps_what_it_wrote_says_so_and_exits_1()
    {
        var inputs = _folder.File("quit.txt");
        // The clicks wait until frame 700 because the logo comes before the menu and its buttons
        // are not on show until then.
        File.WriteAllText(inputs, "# the main menu's Quit, then yes\n700 click QuitButton\n720 click ExitYesButton\n");
        var settings = _folder.File("cfg");
        Directory.CreateDirectory(settings);
        File.WriteAllText(Path.Combine(settings, "settings.json"), """{"PrivacyPolicy": 1}""");
        var state = _folder.File("run.json");

        // No --frames is given, so the run ends only through the Quit clicks, and the parser has
        // no last frame against which it could refuse 5000 beforehand.
        var (code, error) = Executable.Run(["--headless", "--settings-dir", settings, "--inputs", inputs, "--state", state, "--state-at", "100,5000"]);

        Assert.Equal(1, code);
        // The confirming click is on frame 720 and the run ends on 721, so frame 100 was written
        // and frame 5000 never came.
        Assert.Equal("quillmoor: --state-at: the run ended at frame 721, before frame 5000", error.Trim());
        // A listed frame's snapshot puts its number before the extension, so run.json gives
        // run.100.json. The plain name holds the state at exit.
        Assert.Equal(100, Snapshot.Read(_folder.File("run.100.json")).Frame);
        Assert.Equal(721, Snapshot.Read(state).Frame);
        Assert.False(File.Exists(_folder.File("run.5000.json")));
    }

    [Theory]
    [InlineData(Level, "mushrooms.txt", "MainScene", 2060)] // the first quest eaten through and paid: creatures, physics, random numbers
    [InlineData(Cooling, "timed-reward.txt", "MainMenu", 1500)] // a reward claimed at a stored moment and the coin cooldown running out: the clock
    public void Two_runs_with_the_same_options_seed_settings_and_timeline_write_byte_identical_snapshots(string settings, string? timeline, string scene, int frames)
    {
        using var first = new GameRun(settings, timeline, frames, snapshotEvery: 100, scene);
        using var second = new GameRun(settings, timeline, frames, snapshotEvery: 100, scene);

        var (a, b) = (first.SnapshotBytes(), second.SnapshotBytes());
        // One snapshot for each full hundred before the last frame, plus the final one: 2060
        // frames give 20 + 1 = 21, and 1500 give 14 + 1 = 15. Subtracting 1 keeps a last frame
        // that is itself a multiple of 100 from being counted twice.
        Assert.Equal((frames - 1) / 100 + 1, a.Count);
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++) Assert.True(a[i].AsSpan().SequenceEqual(b[i]), $"snapshot {i + 1} of {a.Count} differs");
    }

    [Fact]
    public void The_coin_video_cooldown_ends_when_the_runs_own_clock_reaches_its_end()
    {
        // The clock is set explicitly so that the stored end time lies exactly twenty seconds
        // ahead.
        using var run = new GameRun(Cooling, null, 1500, snapshotEvery: 10, scene: "MainMenu", moreOptions: ["--clock", "2026-01-01T00:00:00Z"]);

        var menu = run.Until("the main menu's buttons", s => s.Shows("PlayButton"), withinFrames: 1200);
        // The cooldown must still be on when the menu first shows, or its end below would prove
        // nothing.
        Assert.Equal(1, menu.StoredInt("watchtime"));
        var open = run.Until("the cooldown's end", s => s.StoredInt("watchtime") == 0, withinFrames: 1500);
        // Twenty seconds at sixty frames a second is frame 1200. Snapshots come every 10 frames,
        // so the change may first be seen as late as 1210.
        Assert.InRange(open.Frame, 1200, 1210);
        // The end of the cooldown also resets the count of videos from 3 to 0 and clears the
        // stored date.
        Assert.Equal((0, ""), (open.StoredInt("watchv"), open.Settings["Firstdate"].GetString()));
    }
}
