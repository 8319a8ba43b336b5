using System.Text.Json;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.Hosting;

/// <summary>The built executable, run as automation runs it: headless, from a fresh settings folder.</summary>
public sealed class HeadlessRunTests : IDisposable
{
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
        var inputs = _folder.File("inputs.txt");
        File.WriteAllText(inputs, "# hold forward a while\n2 key W down\n40 key W up\n");
        var state = _folder.File("state.json");
        var (code, error) = RunGame("--headless", "--frames", "120", "--scene", scene, "--seed", "7",
            "--settings-dir", _folder.File("cfg"), "--inputs", inputs, "--state", state);

        Assert.True(code == 0, error);
        using var snapshot = JsonDocument.Parse(File.ReadAllBytes(state));
        var root = snapshot.RootElement;
        Assert.Equal(sceneAtExit, root.GetProperty("scene").GetString());
        Assert.Equal(120, root.GetProperty("frame").GetInt32());
        Assert.Equal(1.0, root.GetProperty("timeScale").GetDouble());
        Assert.Equal(JsonValueKind.Object, root.GetProperty("settings").ValueKind);
        Assert.Contains(root.GetProperty("quest").ValueKind, new[] { JsonValueKind.Null, JsonValueKind.Object });
        Assert.Contains(root.GetProperty("player").ValueKind, new[] { JsonValueKind.Null, JsonValueKind.Object });
        Assert.Equal(JsonValueKind.Array, root.GetProperty("visibleButtons").ValueKind);
        Assert.Contains(root.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains(scene, StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_folder.File("cfg"), "quillmoor.log")));
    }

    [Fact]
    public void A_bad_option_exits_2_with_one_line_on_stderr()
    {
        var (code, error) = RunGame("--headless", "--frames", "many");
        Assert.Equal(2, code);
        Assert.Equal("quillmoor: --frames: \"many\" is not a whole number", error.Trim());
    }

    private static (int Code, string Error) RunGame(params string[] args) => EndToEnd.Executable.Run(args);
}
