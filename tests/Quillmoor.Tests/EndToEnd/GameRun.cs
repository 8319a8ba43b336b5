using System.Diagnostics;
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
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        string[] args = ["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--scene", scene,
            "--seed", "7", "--settings-dir", settings, "--inputs", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "Timelines", timeline), "--state", state];
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillmoor.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var error = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, error.Result);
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
