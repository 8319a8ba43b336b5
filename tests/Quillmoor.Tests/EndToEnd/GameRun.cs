using System.Text.Json;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.EndToEnd;

/// <summary>
/// One headless run of the built game (on the level unless another scene is named), from a settings folder filled beforehand, played by a
/// timeline from Timelines/; what is left is the state snapshot and the settings file.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly TempFolder _folder = new();

    public GameRun(string settingsJson, string timeline, int frames, string scene = "MainScene")
    {
        var settings = _folder.File("cfg");
        Directory.CreateDirectory(settings);
        File.WriteAllText(Path.Combine(settings, "settings.json"), settingsJson);
        var state = _folder.File("state.json");
        string[] args = ["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--scene", scene,
            "--seed", "7", "--settings-dir", settings, "--inputs", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "Timelines", timeline), "--state", state];
        var (exitCode, error) = Executable.Run(args);
        Assert.True(exitCode == 0, error);
        Snapshot = JsonDocument.Parse(File.ReadAllBytes(state));
        Stored = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(settings, "settings.json")));
    }

    public JsonDocument Snapshot { get; }

    /// <summary>The settings file as the game left it.</summary>
    public JsonDocument Stored { get; }

    public JsonElement Quest => Snapshot.RootElement.GetProperty("quest");

    public List<string?> VisibleButtons => Snapshot.RootElement.GetProperty("visibleButtons").EnumerateArray().Select(b => b.GetString()).ToList();

    public int StoredInt(string key) => Stored.RootElement.GetProperty(key).GetInt32();

    public void Dispose()
    {
        Snapshot.Dispose();
        Stored.Dispose();
        _folder.Dispose();
    }
}
