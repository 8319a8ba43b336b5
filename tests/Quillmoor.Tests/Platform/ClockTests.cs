/*
 * Checks the clocks the game can run on: one that counts frames, one that shifts a device clock to
 * a chosen start, and the one that GameSetup picks from the command line. The first two are built
 * directly and driven by frames or a ManualClock, while the last goes through option parsing and a
 * whole session.
 */
using Quillmoor.Engine;
using Quillmoor.Hosting;
using Quillmoor.Tests.Engine;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.Platform;

public sealed class ClockTests
{
    private static readonly DateTime Start = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The time has to come from the total frame count: adding up 216,000 frames of 166,666 ticks
    /// each would end 144,000 ticks, or 14.4 ms, short of the hour.
    /// </summary>
    [Theory]
    [InlineData(0, 0L)]
    [InlineData(1, 166_666L)] // a sixtieth of a second, to the tick below
    [InlineData(60, 10_000_000L)]
    [InlineData(90, 15_000_000L)]
    [InlineData(216_000, 36_000_000_000L)] // an hour of frames is an hour, with nothing lost on the way
    public void A_frame_clock_reads_its_start_plus_a_sixtieth_of_a_second_a_frame(int frames, long ticksAfterStart)
    {
        var engine = new TestEngine();
        var clock = new FrameClock(Start, engine.Context.Time, 60);
        engine.Step(frames);
        Assert.Equal(Start.AddTicks(ticksAfterStart), clock.Now);
        Assert.Equal(DateTimeKind.Utc, clock.Now.Kind);
    }

    [Fact]
    public void A_shifted_clock_reads_its_start_and_then_runs_with_the_device()
    {
        var device = new ManualClock(new DateTime(2024, 6, 1, 9, 0, 0));
        var clock = new ShiftedClock(device, Start);
        Assert.Equal(Start, clock.Now);
        device.Advance(TimeSpan.FromMinutes(90));
        Assert.Equal(Start.AddMinutes(90), clock.Now);
    }

    [Theory]
    [InlineData(true, null, "2026-01-01T00:00:02.0000000Z")]
    [InlineData(true, "2027-05-06T07:08:09+02:00", "2027-05-06T05:08:11.0000000Z")]
    [InlineData(false, "2027-05-06T07:08:09Z", null)]
    public void The_game_reads_the_clock_the_command_line_sets(bool headless, string? clock, string? after120Frames)
    {
        using var folder = new TempFolder();
        string[] args = [.. headless ? ["--headless"] : Array.Empty<string>(), "--settings-dir", folder.Path, .. clock != null ? ["--clock", clock] : Array.Empty<string>()];
        var options = CommandLine.Parse(args).Options!;
        using var session = GameSetup.Create(options);
        // These frames make two seconds of game time, so 07:08:09+02:00, which is 05:08:09 in UTC,
        // must read 05:08:11.
        for (int i = 0; i < 120; i++) session.Context.RunFrame(HeadlessHost.FrameSeconds);

        var now = session.Context.Services.Clock.Now;
        if (after120Frames != null)
        {
            Assert.Equal(after120Frames, now.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        // In a window the clock runs with the device's from the date asked for, whatever the frames.
        var asked = options.ClockStart!.Value.LocalDateTime;
        // Real time passes while the session starts and runs, so the reading is held to a
        // one-minute range and not to an exact value.
        Assert.InRange(now, asked, asked.AddMinutes(1));
    }
}
