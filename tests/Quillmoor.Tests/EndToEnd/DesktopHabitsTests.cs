/*
 * Plays whole sessions through the executable and judges them by the final snapshot, the stored
 * settings and the files left behind. Settings writes a settings folder, Timeline and Write make
 * the input file, and Run starts the game headless with a fixed seed and reads its snapshot back.
 * Passing the same settings folder to a second Run is what makes a restart, while a new folder
 * makes a fresh player. The window tests call Executable themselves, since they need a window and
 * their own environment variables.
 */
using System.Globalization;
using System.Text.Json;
using Quillmoor.Tests.Desktop;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.EndToEnd;

/// <summary>
/// What a desktop player expects, played through the built executable: options that stay, a rebound
/// attack, a career reached by gamepad alone, screenshots where the README says, and a recorded run
/// that plays back the same.
/// </summary>
public sealed class DesktopHabitsTests : IDisposable
{
    /// <summary>The main menu shows once the logo bar has filled.</summary>
    private const int MenuFrame = 700;

    /// <summary>
    /// xUnit makes one instance for each test, so every test has its own folder, which Dispose
    /// gives up at the end.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_option_stepped_in_the_screen_is_stored_and_in_force_after_a_restart()
    {
        var settings = Settings("""{"PrivacyPolicy": 1, "Tutorial": 1, "Quest": 2}""");
        // The row numbers start at 0 again on each tab, so a tab click must come before the rows
        // it belongs to. The first three clicks change the volumes, on the tab that the screen
        // opens with.
        var clicks = new List<string> { "OptionsButton", "OptionLess0", "OptionLess1", "OptionLess2", "OptionsDisplayTab",
            "OptionLess0", "OptionMore1", "OptionLess2", "OptionMore3", "OptionLess4", "OptionMore5", "OptionsCameraTab",
            "OptionMore0", "OptionMore1", "OptionMore2", "OptionMore3", "OptionsInterfaceTab", "OptionMore0", "OptionMore1", "OptionMore2" };
        // One click every 4 frames: 20 clicks run from frame 700 to 776, and the run ends at 790,
        // which leaves time for the last one to be stored.
        Run(settings, "MainMenu", MenuFrame + 4 * clicks.Count + 10, Timeline(clicks.Select((c, i) => $"{MenuFrame + 4 * i} click {c}")));

        // The restart goes into the level, because the camera values are only in force there, and
        // has no input that could change an option.
        var restarted = Run(settings, "MainScene", 60, Timeline([]));
        // One entry for each row stepped above, in the same order as the clicks.
        var expected = new Dictionary<string, int>
        {
            ["Options.MasterVolume"] = 90, ["Options.MusicVolume"] = 90, ["Options.EffectsVolume"] = 90,
            ["Options.WindowMode"] = 0, ["Options.WindowSize"] = 1, ["Options.VSync"] = 0, ["Options.FrameCap"] = 120, ["Options.RenderScale"] = 90, ["Options.ViewDistance"] = 125,
            ["Options.FieldOfView"] = 60, ["Options.CameraDistance"] = 110, ["Options.TurnSensitivity"] = 125, ["Options.InvertTurn"] = 1,
            ["Options.InterfaceScale"] = 105, ["Options.HelpLine"] = 1, ["Options.RelaxedClock"] = 1,
        };
        foreach (var (key, value) in expected) Assert.True(restarted.StoredInt(key) == value, $"{key} = {restarted.Settings[key]}");

        var applied = restarted.Applied;
        // Volumes and scales are stored as whole percents and applied as factors, so 90 becomes
        // 0.9.
        Assert.Equal(0.9, applied.MasterVolume, 3);
        Assert.Equal(0.9, applied.MusicVolume, 3);
        Assert.Equal(0.9, applied.EffectsVolume, 3);
        Assert.Equal(1.05, applied.InterfaceScale, 3);
        Assert.Equal(new DisplaySnapshot("Window", 1600, 900, false, 120, 90), applied.Display);
        var camera = applied.Camera!;
        Assert.Equal(60, camera.FieldOfView);
        // 110 percent of a distance of 15 gives 16.5, and 125 percent of a far plane of 420 gives
        // 525.
        Assert.Equal(15 * 1.1, camera.Distance!.Value, 3);
        Assert.Equal(420 * 1.25, camera.FarClipPlane, 2);
    }

    [Fact]
    public void The_relaxed_clock_runs_a_quest_half_as_fast()
    {
        // RELAXED is no JSON value; Spent replaces it with 0 or 1, so that the two runs differ in
        // this option alone.
        const string quest = """{"Tutorial": 1, "Quest": 3, "TotalScore": 1000, "Options.RelaxedClock": RELAXED}""";
        // The quest clock starts once the statement box is closed, hence the click on OK at frame
        // 400.
        var ok = Timeline(["400 click OkButton"]);
        double Spent(string relaxedClock)
        {
            using var run = new GameRun(quest.Replace("RELAXED", relaxedClock, StringComparison.Ordinal), ok, 4000);
            var start = run.Until("the quest running", s => s.Quest is { StartQuest: true }, withinFrames: 420);
            // The clock counts down, so the start less the end is the time spent.
            return start.Quest!.Time - run.Last.Quest!.Time;
        }
        double shippedSpent = Spent("0");
        double relaxedSpent = Spent("1");
        // The shipped clock must have spent enough to tell the two apart: at 15 the relaxed one
        // may lie between 5.5 and 9.5, well clear of 15.
        Assert.True(shippedSpent >= 15, $"the shipped clock spent {shippedSpent}");
        Assert.InRange(relaxedSpent, shippedSpent / 2 - 2, shippedSpent / 2 + 2);
    }

    [Fact]
    public void Attack_rebound_to_K_in_the_options_bites_the_hyenas_down()
    {
        var settings = Settings("""{"PrivacyPolicy": 1, "Tutorial": 1, "Quest": 5, "TotalScore": 1000}""");
        // The first click opens the options, the second the controls tab and the third makes the
        // attack row wait for a key. K comes a few frames later, so that it is taken as the new
        // binding.
        var rebound = Run(settings, "MainMenu", MenuFrame + 40, Timeline([
            $"{MenuFrame} click OptionsButton", $"{MenuFrame + 4} click OptionsControlsTab", $"{MenuFrame + 8} click ControlKeyAttack",
            $"{MenuFrame + 14} key K down", $"{MenuFrame + 15} key K up"]));
        Assert.Equal("K", rebound.Settings["BindKeys.Attack"].GetString());

        // The hyena fight of the quest tests, swung with K instead of the attack button.
        var fight = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "EndToEnd", "Timelines", "hyenas-fight.txt"))
            .Replace("button   Fire1 down", "key K down", StringComparison.Ordinal).Replace("button   Fire1 up", "key K up", StringComparison.Ordinal);
        // Replace changes nothing when its text is not found, so this makes sure that the fight
        // really is fought with K.
        Assert.Contains("key K down", fight, StringComparison.Ordinal);
        // The same settings folder carries the new binding over into the level.
        var won = Run(settings, "MainScene", 4990, Write("fight-with-k.txt", fight));
        Assert.Equal(0, won.Quest!.Amounts[0]);
        // The score began at 1000, so winning the hunt has added 500.
        Assert.Equal(1500, won.StoredInt("TotalScore"));
    }

    [Fact]
    public void A_gamepad_button_taken_from_another_action_swaps_and_the_back_button_still_leaves_after()
    {
        var settings = Settings("""{"PrivacyPolicy": 1}""");
        // The first pad press is taken as the new attack button. The second comes after the
        // binding is done and must act as the back button again.
        var run = Run(settings, "MainMenu", MenuFrame + 40, Timeline([
            $"{MenuFrame} click OptionsButton", $"{MenuFrame + 4} click OptionsControlsTab", $"{MenuFrame + 8} click ControlPadAttack",
            $"{MenuFrame + 12} pad FaceDown down", $"{MenuFrame + 13} pad FaceDown up",
            $"{MenuFrame + 20} pad FaceRight down", $"{MenuFrame + 21} pad FaceRight up"]));
        // The button was already used for Jump, so Jump receives the one that Attack gave up and
        // neither action is left without a button.
        Assert.Equal(("FaceDown", "FaceRight"), (run.Settings["BindPad.Attack"].GetString(), run.Settings["BindPad.Jump"].GetString()));
        // An action's controls are listed with commas, and the gamepad button comes last.
        Assert.Equal("FaceDown", run.Applied.Controls["Fire1"].Split(',').Last());
        Assert.DoesNotContain("OptionsBackButton", run.VisibleButtons);
    }

    [Fact]
    public void The_bottom_face_button_alone_walks_from_the_main_menu_into_the_first_quest()
    {
        var settings = Settings("""{"PrivacyPolicy": 1, "Tutorial": 1}""");
        // The first press shows the focus on Play; each press after it presses the button in focus:
        // Play, Career, the selection's Play, and once the level is in, the statement box's OK.
        int[] presses = [MenuFrame, MenuFrame + 10, MenuFrame + 60, MenuFrame + 100, MenuFrame + 160, 1500];
        // Each press is held for one frame. The long gap before 1500 covers the loading of the
        // level, and 40 frames remain for the statement box to close.
        var run = Run(settings, "MainMenu", 1540, Timeline(presses.SelectMany(f => new[] { $"{f} pad FaceDown down", $"{f + 1} pad FaceDown up" })));
        Assert.Equal("MainScene", run.Scene);
        Assert.DoesNotContain("OkButton", run.VisibleButtons);
        // Game time at full speed shows that the quest is running and not held by a box.
        Assert.Equal(1.0, run.TimeScale);
        Assert.Equal(0, run.Quest!.QuestId);
    }

    [Fact]
    public void The_gamepad_back_button_closes_the_options_and_leaves_the_mode_screen()
    {
        var settings = Settings("""{"PrivacyPolicy": 1}""");
        // The back button is pressed twice for two different screens: at 710 it closes the
        // options, and at 740 it leaves the mode screen that Play opened at 720.
        var run = Run(settings, "MainMenu", MenuFrame + 60, Timeline([
            $"{MenuFrame} click OptionsButton", $"{MenuFrame + 10} pad FaceRight down", $"{MenuFrame + 11} pad FaceRight up",
            $"{MenuFrame + 20} click PlayButton", $"{MenuFrame + 40} pad FaceRight down", $"{MenuFrame + 41} pad FaceRight up"]));
        Assert.Equal("MainMenu", run.Scene);
        Assert.DoesNotContain("OptionsBackButton", run.VisibleButtons);
    }

    [Fact]
    public void A_recorded_run_plays_back_to_the_same_snapshot()
    {
        // Two folders with the same content, because a run may write to its settings and the
        // replay must start from the same state as the first run.
        var first = Settings("""{"Tutorial": 1, "Quest": 5, "TotalScore": 1000}""");
        var again = Settings("""{"Tutorial": 1, "Quest": 5, "TotalScore": 1000}""");
        var recording = _folder.File("recorded.txt");
        var fight = Path.Combine(AppContext.BaseDirectory, "EndToEnd", "Timelines", "hyenas-fight.txt");
        var played = Run(first, "MainScene", 3000, fight, "--record", recording);
        // An empty recording could not prove anything, so a key of the fight has to be in it.
        Assert.Contains("key W down", File.ReadAllText(recording), StringComparison.Ordinal);
        var replayed = Run(again, "MainScene", 3000, recording);
        // Compared as JSON text, since record equality would compare the lists and dictionaries
        // inside by reference.
        Assert.Equal(WithoutLog(played), WithoutLog(replayed));
    }

    [Fact]
    public void A_hyena_closing_in_is_captioned_once_as_the_pack_runs_in_and_the_calf_left_at_home_calls()
    {
        var settings = Settings("""{"Tutorial": 1, "Quest": 5, "TotalScore": 1000}""");
        var run = Run(settings, "MainScene", 2500, Path.Combine(AppContext.BaseDirectory, "EndToEnd", "Timelines", "hyenas-careless.txt"));
        var captions = run.Log.Where(l => l.StartsWith("Caption: ", StringComparison.Ordinal)).ToList();
        // Single with a condition demands exactly one hyena caption. The frame number after it is
        // left open, so only the beginning is compared.
        Assert.StartsWith("Caption: Hyena closing in (frame ", Assert.Single(captions, c => c.Contains("Hyena", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Contains(captions, c => c.StartsWith("Caption: Your calf is calling", StringComparison.Ordinal));
    }

    [SkippableWindowFact]
    public void F12_saves_a_dated_screenshot_under_the_data_folder_and_says_so()
    {
        var settings = Settings("""{"PrivacyPolicy": 1}""");
        var data = _folder.File("data");
        var state = _folder.File("shot.json");
        // XDG_DATA_HOME points into the test's folder, so the screenshot lands there and not among
        // the player's own. F12 goes down at frame 20 of 40, which leaves time to write the file.
        var (exitCode, error) = Executable.Run(
            ["--windowed", "--frames", "40", "--scene", "Modes", "--settings-dir", settings, "--state", state, "--inputs", Timeline(["20 key F12 down", "21 key F12 up"])],
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = data });
        Assert.True(exitCode == 0, error);
        var folder = Path.Combine(data, "quillmoor", "screenshots");
        var shot = Assert.Single(Directory.GetFiles(folder, "quillmoor-*.png"));
        // Cuts the prefix off the file name and leaves the time stamp, which must match the
        // pattern down to the millisecond.
        var stamp = Path.GetFileNameWithoutExtension(shot)["quillmoor-".Length..];
        Assert.True(DateTime.TryParseExact(stamp, "yyyy-MM-dd_HH-mm-ss-fff", CultureInfo.InvariantCulture, DateTimeStyles.None, out _), stamp);
        // The first four bytes of every PNG file, so the content is an image and not only the
        // name.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(shot)[..4]);
        Assert.Contains("Screenshot saved: " + shot, Snapshot.Read(state).Log);
    }

    [SkippableWindowFact]
    public void A_window_run_keeps_its_start_up_record_in_the_cache_folder_and_plays_on_without_one()
    {
        var settings = Settings("""{"PrivacyPolicy": 1}""");
        var cache = _folder.File("cache");
        var (exitCode, error) = Executable.Run(["--windowed", "--frames", "5", "--settings-dir", settings],
            new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache });
        Assert.True(exitCode == 0, error);
        // A length above zero shows that the record was really written and the file not just
        // created.
        Assert.True(new FileInfo(Path.Combine(cache, "quillmoor", "window-MainMenu.jitprofile")).Length > 0);

        // A file where the cache folder should be: no record, the same run.
        var blocked = Write("not-a-folder", "");
        var state = _folder.File("blocked.json");
        (exitCode, error) = Executable.Run(["--windowed", "--frames", "5", "--settings-dir", settings, "--state", state],
            new Dictionary<string, string> { ["XDG_CACHE_HOME"] = blocked });
        Assert.True(exitCode == 0, error);
        // Reaching the fifth frame shows that the run went to its end although no record could be
        // kept.
        Assert.Equal(5, Snapshot.Read(state).Frame);
    }

    /// <summary>
    /// Returns the folder and not the file, as the game is given a settings directory. The random
    /// part of the name lets one test hold several players side by side.
    /// </summary>
    private string Settings(string json)
    {
        var folder = _folder.File("cfg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "settings.json"), json);
        return folder;
    }

    /// <summary>
    /// Each line is a frame number followed by an input. An empty list gives a file with only a
    /// line break, which is a run without input.
    /// </summary>
    private string Timeline(IEnumerable<string> lines) => Write("timeline-" + Guid.NewGuid().ToString("N") + ".txt", string.Join('\n', lines) + "\n");

    private string Write(string name, string text)
    {
        var path = _folder.File(name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The fixed seed makes runs with equal settings and input comparable. Anything in more goes to
    /// the end of the command line, such as the recording option.
    /// </summary>
    private Snapshot Run(string settings, string scene, int frames, string timeline, params string[] more)
    {
        var state = _folder.File("state-" + Guid.NewGuid().ToString("N") + ".json");
        var (exitCode, error) = Executable.Run([
            "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--scene", scene, "--seed", "7",
            "--settings-dir", settings, "--inputs", timeline, "--state", state, .. more]);
        // The game's error output is the failure message, so a crash explains itself before the
        // snapshot is read.
        Assert.True(exitCode == 0, error);
        return Snapshot.Read(state);
    }

    // Every field but the log, which tells where the input came from.
    private static string WithoutLog(Snapshot snapshot) => JsonSerializer.Serialize(snapshot with { Log = [] });
}
