/*
 * Checks how command-line arguments become GameOptions, and how GameLauncher.Run acts on them. The
 * first two tests look at the parsed options directly; the others go through the launcher with
 * string writers for its output and error and a callback in place of the window host, so they can
 * see the exit code, the printed text and whether a window would have opened. A bad argument must
 * end in exit code 2 and one line of error before anything starts.
 */
using Quillmoor.Hosting;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.Hosting;

public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_option_is_read()
    {
        // The timeline has to exist and hold a valid line, because parsing the options also reads
        // this file into options.Inputs.
        var inputs = _folder.File("inputs.txt");
        File.WriteAllText(inputs, "3 key SPACE down\n");
        // Two values here are easy to misread: -42 starts with a dash but is still the value of
        // --seed, and the --state-at list is deliberately out of order.
        var parsed = CommandLine.Parse(
        [
            "--headless", "--frames", "300", "--scene", "Loading", "--settings-dir", _folder.File("cfg"),
            "--inputs", inputs, "--state", _folder.File("state.json"), "--screenshot", _folder.File("shot.png"),
            "--seed", "-42", "--windowed", "--uncapped", "--perf", _folder.File("perf.json"), "--state-at", "250,40",
            "--clock", "2026-03-01T08:30:00+02:00",
        ]);

        var options = Assert.IsType<GameOptions>(parsed.Options);
        Assert.True(options.Headless);
        Assert.Equal(300, options.Frames);
        Assert.Equal("Loading", options.Scene);
        Assert.Equal(_folder.File("cfg"), options.SettingsDirectory);
        Assert.Equal(inputs, options.InputsFile);
        Assert.Single(options.Inputs!.Events);
        Assert.Equal(_folder.File("state.json"), options.StateFile);
        Assert.Equal(_folder.File("shot.png"), options.ScreenshotFile);
        Assert.Equal(-42, options.Seed);
        Assert.True(options.Windowed);
        Assert.True(options.Uncapped);
        Assert.Equal(_folder.File("perf.json"), options.PerfFile);
        // The frames were given as 250,40 and come back in ascending order.
        Assert.Equal([40, 250], options.StateAtFrames);
        // Half past eight at an offset of two hours is 06:30 UTC. DateTimeOffset equality compares
        // the moment, so this checks the instant and not which offset is kept.
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 6, 30, 0, TimeSpan.Zero), options.ClockStart);
    }

    [Fact]
    public void No_options_start_the_window_on_the_main_menu()
    {
        var options = CommandLine.Parse([]).Options!;
        Assert.False(options.Headless);
        Assert.Equal("MainMenu", options.Scene);
        Assert.Null(options.Frames);
        Assert.Null(options.Inputs);
        Assert.False(options.Uncapped);
        Assert.Null(options.PerfFile);
        Assert.Empty(options.StateAtFrames);
        Assert.Null(options.ClockStart);
    }

    /// <summary>
    /// In each case {0} becomes the temporary folder's path, in the arguments and in the expected
    /// message alike. Arguments are split at single spaces, so no case can hold an argument with a
    /// space in it. A word starting with two dashes is not taken as a value, so "--frames
    /// --headless" lacks one, while "--frames -1" has a value that is out of range. A number too
    /// large for the option, such as 99999999999, is reported as not a whole number.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option --fullscreen")]
    [InlineData("play", "unexpected argument \"play\"")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames ten", "--frames: \"ten\" is not a whole number")]
    [InlineData("--frames -1", "--frames: -1 is below 0")]
    [InlineData("--frames 99999999999", "--frames: \"99999999999\" is not a whole number")]
    [InlineData("--seed 1.5", "--seed: \"1.5\" is not a whole number")]
    [InlineData("--scene mainmenu", "--scene: unknown scene \"mainmenu\"")]
    [InlineData("--headless --headless", "--headless is given twice")]
    [InlineData("--inputs {0}/none.txt", "--inputs: {0}/none.txt does not exist")]
    [InlineData("--inputs {0}/bad.txt", "--inputs: {0}/bad.txt, line 2: unknown verb \"press\"")]
    [InlineData("--state {0}/missing/state.json", "--state: the folder {0}/missing does not exist")]
    [InlineData("--state {0}", "--state: {0} is a folder, not a file")]
    [InlineData("--perf {0}/missing/perf.json", "--perf: the folder {0}/missing does not exist")]
    [InlineData("--perf", "--perf needs a value")]
    [InlineData("--uncapped --uncapped", "--uncapped is given twice")]
    [InlineData("--settings-dir {0}/bad.txt", "--settings-dir: {0}/bad.txt is a file, not a folder")]
    [InlineData("--state {0}/s.json --state-at 10,x", "--state-at: \"x\" is not a frame number")]
    [InlineData("--state {0}/s.json --state-at 10,,20", "--state-at: \"\" is not a frame number")]
    [InlineData("--state {0}/s.json --state-at -5", "--state-at: \"-5\" is not a frame number")]
    [InlineData("--state {0}/s.json --state-at 0", "--state-at: frames count from 1, not 0")]
    [InlineData("--state {0}/s.json --state-at 20,10,20", "--state-at: frame 20 is given twice")]
    [InlineData("--state-at 10", "--state-at needs --state FILE")]
    [InlineData("--frames 100 --state {0}/s.json --state-at 50,101", "--state-at: frame 101 comes after the run's last frame (100, --frames)")]
    [InlineData("--clock 01/02/2026", "--clock: \"01/02/2026\" is not a date and time")]
    [InlineData("--clock 2026-02-30T00:00:00Z", "--clock: \"2026-02-30T00:00:00Z\" is not a date and time")]
    [InlineData("--state |", "--state: the value is empty")]
    [InlineData("--screenshot |", "--screenshot: the value is empty")]
    [InlineData("--settings-dir |", "--settings-dir: the value is empty")]
    [InlineData("--inputs |", "--inputs: the value is empty")]
    [InlineData("--inputs {0}", "--inputs: {0} is a folder, not a file")]
    [InlineData("--inputs {0}/pipe", "--inputs: {0}/pipe is empty or not a regular file")]
    [InlineData("--inputs /dev/zero", "--inputs: /dev/zero is empty or not a regular file")]
    [InlineData("--inputs {0}/zero-link", "--inputs: {0}/zero-link is empty or not a regular file")]
    [InlineData("--state a\0b", "--state: \"a\\x00b\" is not a usable path")]
    [InlineData("--scene Main\u001b[2J\rScene", "--scene: unknown scene \"Main\\x1B[2J\\x0DScene\"")]
    [InlineData("--inputs {0}/escape.txt", "--inputs: {0}/escape.txt, line 1: unknown verb \"\\x1B]0;owned\\x07\"")]
    public void Bad_input_is_refused_before_the_game_starts_with_one_line_and_exit_code_2(string line, string expected)
    {
        File.WriteAllText(_folder.File("bad.txt"), "1 key W down\n2 press W\n");
        File.WriteAllText(_folder.File("escape.txt"), "1 \u001b]0;owned\u0007 W\r\n");
        // Reading a pipe that has no writer would wait without end, and /dev/zero never runs out.
        // These cases therefore finish only if such files are refused before their content is
        // read. The link checks that the refusal looks at the target and not at the link itself.
        if (!File.Exists(_folder.File("pipe"))) Settings.SettingsStoreTroubleTests.MakePipe(_folder.File("pipe"));
        if (!File.Exists(_folder.File("zero-link"))) File.CreateSymbolicLink(_folder.File("zero-link"), "/dev/zero");
        // A lone | stands for an empty argument, as a shell passes "".
        var args = string.Format(System.Globalization.CultureInfo.InvariantCulture, line, _folder.Path).Split(' ')
            .Select(arg => arg == "|" ? "" : arg).ToArray();
        var output = new StringWriter();
        var error = new StringWriter();
        bool windowOpened = false;

        // The leading --headless goes in front of every case, so a case that repeats an option is
        // refused whichever repeat is met first. The callback only records that it was called; its
        // 0 would also fail the exit code check below.
        int code = GameLauncher.Run(["--headless", .. args], output, error, _ => { windowOpened = true; return 0; });

        Assert.Equal(2, code);
        Assert.False(windowOpened);
        Assert.Equal("", output.ToString());
        // Exactly one line may be printed, even when the bad value holds control characters. Those
        // must come out as text such as \x1B, so that they cannot act on the terminal or break the
        // line.
        var message = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start of the message is fixed, so an expected text may leave out what follows
        // it.
        Assert.StartsWith("quillmoor: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, _folder.Path), message, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The bad --frames value comes first on purpose: --help still wins, with exit code 0 and
        // nothing on the error writer. The callback's 1 would show up as the exit code if a window
        // were opened.
        Assert.Equal(0, GameLauncher.Run(["--frames", "x", "--help"], output, error, _ => 1));
        foreach (var option in new[] { "--headless", "--frames N", "--scene NAME", "--settings-dir DIR", "--inputs FILE", "--state FILE", "--screenshot FILE", "--seed N", "--windowed", "--uncapped", "--perf FILE", "--state-at F1,F2,...", "--clock DATE", "--help" })
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void Without_headless_the_window_host_gets_the_options()
    {
        GameOptions? given = null;
        int code = GameLauncher.Run(["--scene", "Modes", "--settings-dir", _folder.File("cfg"), "--windowed"], new StringWriter(), new StringWriter(),
            options => { given = options; return 7; });
        // The callback's 7 is a number the launcher would not return for success or bad input, so
        // seeing it shows that the host's result is passed on as the exit code.
        Assert.Equal(7, code);
        Assert.Equal("Modes", given!.Scene);
        Assert.True(given.Windowed);
    }
}
