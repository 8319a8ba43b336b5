/*
 * Feeds known frame samples to a FrameReport, has it write its JSON file into a temporary folder,
 * and reads that file back to check the figures. The samples are built so that each expected
 * number can be worked out by hand. One test covers a run longer than the warm-up, the other a run
 * that ends exactly with it.
 */
using System.Text.Json;
using Quillmoor.Desktop.Window;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.Desktop;

public sealed class FrameReportTests
{
    [Fact]
    public void The_report_leaves_out_the_warm_up_and_ranks_the_rest()
    {
        var report = new FrameReport();
        // The warm-up frames are the slowest: counted, they would move every figure.
        for (int i = 0; i < FrameReport.WarmUpFrames; i++) report.Add(new FrameSample(500, 400, 100, 1, 1, 1, 1_000_000));
        // 1 to 100 ms: the median is 50 (nearest rank), the 95th percentile 95, the worst 100.
        for (int ms = 100; ms >= 1; ms--) report.Add(new FrameSample(ms, ms * 0.25, ms * 0.75, 1000 + ms, 10, ms % 2 == 0 ? 40 : 60, ms <= 50 ? 0 : 64));
        report.NoteStartup(321.5);
        report.NoteSceneEntry("MainScene", 180.26);

        using var folder = new TempFolder();
        var path = folder.File("perf.json");
        report.Write(path);
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = json.RootElement;

        Assert.Equal(100, root.GetProperty("frames").GetInt32());
        Assert.Equal(50, root.GetProperty("frameMs").GetProperty("median").GetDouble());
        Assert.Equal(95, root.GetProperty("frameMs").GetProperty("p95").GetDouble());
        Assert.Equal(100, root.GetProperty("frameMs").GetProperty("max").GetDouble());
        // Logic time is a quarter of each frame's, so its median is 50 * 0.25 = 12.5.
        Assert.Equal(12.5, root.GetProperty("logicMs").GetProperty("median").GetDouble());
        Assert.Equal(75, root.GetProperty("renderMs").GetProperty("max").GetDouble());
        Assert.Equal(1050, root.GetProperty("trianglesMain").GetDouble());
        Assert.Equal(10, root.GetProperty("trianglesOther").GetDouble());
        // Fifty frames have 40 calls and fifty have 60: the 50th in order is still 40, where a
        // mean would give 50.
        Assert.Equal(40, root.GetProperty("drawCalls").GetDouble());
        // A mean, unlike the other figures: fifty frames at 0 and fifty at 64 average 32, while a
        // nearest-rank median would give 0.
        Assert.Equal(32, root.GetProperty("allocatedBytesPerFrame").GetDouble());
        Assert.Equal(321.5, root.GetProperty("startupMs").GetDouble());
        var entry = Assert.Single(root.GetProperty("sceneEntries").EnumerateArray().ToArray());
        Assert.Equal("MainScene", entry.GetProperty("scene").GetString());
        // Times are written to one decimal: 180.26 becomes 180.3.
        Assert.Equal(180.3, entry.GetProperty("ms").GetDouble());
    }

    [Fact]
    public void A_run_shorter_than_the_warm_up_reports_no_frames_and_no_figures()
    {
        // Exactly as many frames as are skipped, so the figures are taken over an empty list and
        // must come out as 0.
        var report = new FrameReport();
        for (int i = 0; i < FrameReport.WarmUpFrames; i++) report.Add(new FrameSample(10, 5, 5, 1, 1, 1, 1));

        using var folder = new TempFolder();
        var path = folder.File("perf.json");
        report.Write(path);
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));

        Assert.Equal(0, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("frameMs").GetProperty("p95").GetDouble());
        Assert.Equal(0, json.RootElement.GetProperty("allocatedBytesPerFrame").GetDouble());
    }
}
