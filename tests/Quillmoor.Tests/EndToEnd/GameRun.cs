using System.Globalization;
using Quillmoor.Hosting;
using Quillmoor.Tests.Settings;
using Xunit.Sdk;

namespace Quillmoor.Tests.EndToEnd;

/// <summary>
/// One headless run of the built game on the level, from a settings folder filled beforehand, played by a
/// timeline from Timelines/ (or any path), with a snapshot every few frames (--state-at). A test reads it as a script:
/// <see cref="Until"/> finds the first moment something holds, within so many frames of the moment found
/// before, so outcomes are waited for instead of pinned to a frame, and every check reads the same run.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const int DefaultSnapshotEvery = 20;

    private readonly TempFolder _folder = new();
    private readonly List<string> _files;
    private readonly List<Snapshot> _snapshots;
    private int _cursor = -1;

    public GameRun(string settingsJson, string? timeline, int frames, int snapshotEvery = DefaultSnapshotEvery,
        string scene = "MainScene", IReadOnlyList<string>? moreOptions = null)
    {
        var settings = _folder.File("cfg");
        Directory.CreateDirectory(settings);
        File.WriteAllText(Path.Combine(settings, "settings.json"), settingsJson);
        var state = _folder.File("state.json");
        var moments = Enumerable.Range(1, (frames - 1) / snapshotEvery).Select(i => i * snapshotEvery).ToList();
        List<string> args = ["--headless", "--frames", Text(frames), "--scene", scene, "--seed", "7", "--settings-dir", settings, "--state", state];
        if (timeline != null) args.AddRange(["--inputs", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "Timelines", timeline)]);
        if (moments.Count > 0) args.AddRange(["--state-at", string.Join(',', moments.Select(Text))]);
        args.AddRange(moreOptions ?? []);
        var (code, error) = Executable.Run(args);
        Assert.True(code == 0, error);
        _files = [.. moments.Select(frame => StateSnapshot.FileAt(state, frame)), state];
        _snapshots = _files.Select(Snapshot.Read).ToList();
    }

    /// <summary>Every snapshot file of the run as written, the one at exit last.</summary>
    public IReadOnlyList<byte[]> SnapshotBytes() => _files.Select(File.ReadAllBytes).ToList();

    /// <summary>The snapshot at exit.</summary>
    public Snapshot Last => _snapshots[^1];

    /// <summary>
    /// The first snapshot, from the moment found last (or the start), at which <paramref name="condition"/>
    /// holds, no more than <paramref name="withinFrames"/> after that moment; it becomes the moment the next
    /// wait starts from. Fails naming <paramref name="what"/> and the last state looked at otherwise.
    /// </summary>
    public Snapshot Until(string what, Func<Snapshot, bool> condition, int withinFrames)
    {
        int from = _cursor < 0 ? 0 : _snapshots[_cursor].Frame;
        Snapshot? looked = null;
        for (int i = Math.Max(_cursor, 0); i < _snapshots.Count && _snapshots[i].Frame <= from + withinFrames; i++)
        {
            looked = _snapshots[i];
            if (!condition(looked)) continue;
            _cursor = i;
            return looked;
        }
        throw FailException.ForFailure($"Waited for {what} from frame {from} for {withinFrames} frames in vain; last looked at: {looked?.Summary ?? "nothing"}");
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => _folder.Dispose();
}
