using System.Text.Json;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// What each window frame cost, kept for the report written at exit (--perf): times of the whole
/// frame, of the game's logic and of drawing, triangles of the player's view and of the other views
/// (the minimap), draw calls and bytes allocated on the main thread. The first frames load the scene
/// and warm the caches, so the report leaves them out; it notes instead how long the first picture
/// took from the start and each later scene's first picture from the last frame before it.
/// </summary>
public sealed class FrameReport
{
    public const int WarmUpFrames = 120;

    private readonly List<FrameSample> _samples;
    private readonly List<(string Scene, double Ms)> _entries = new();
    private double _startupMs;
    private int _seen;

    public FrameReport(int expectedFrames = 4096) => _samples = new List<FrameSample>(Math.Max(expectedFrames, 16));

    /// <summary>Frames kept, after the warm-up.</summary>
    public int Count => _samples.Count;

    public void Add(in FrameSample sample)
    {
        if (++_seen <= WarmUpFrames) return;
        _samples.Add(sample);
    }

    public void NoteStartup(double ms) => _startupMs = ms;

    public void NoteSceneEntry(string scene, double ms) => _entries.Add((scene, ms));

    public void Write(string path)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", _samples.Count);
        WriteSpread(json, "frameMs", s => s.FrameMs);
        WriteSpread(json, "logicMs", s => s.LogicMs);
        WriteSpread(json, "renderMs", s => s.RenderMs);
        json.WriteNumber("trianglesMain", Median(s => s.TrianglesMain));
        json.WriteNumber("trianglesOther", Median(s => s.TrianglesOther));
        json.WriteNumber("drawCalls", Median(s => s.DrawCalls));
        json.WriteNumber("allocatedBytesPerFrame", _samples.Count == 0 ? 0 : Math.Round(_samples.Average(s => (double)s.AllocatedBytes), 1));
        json.WriteNumber("startupMs", Math.Round(_startupMs, 1));
        json.WriteStartArray("sceneEntries");
        foreach (var (scene, ms) in _entries)
        {
            json.WriteStartObject();
            json.WriteString("scene", scene);
            json.WriteNumber("ms", Math.Round(ms, 1));
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private void WriteSpread(Utf8JsonWriter json, string name, Func<FrameSample, double> value)
    {
        json.WriteStartObject(name);
        json.WriteNumber("median", Math.Round(Percentile(value, 0.5), 3));
        json.WriteNumber("p95", Math.Round(Percentile(value, 0.95), 3));
        json.WriteNumber("max", Math.Round(Percentile(value, 1.0), 3));
        json.WriteEndObject();
    }

    private double Median(Func<FrameSample, double> value) => Percentile(value, 0.5);

    /// <summary>The nearest-rank percentile: the smallest value at least <paramref name="share"/> of the frames reach.</summary>
    public double Percentile(Func<FrameSample, double> value, double share)
    {
        if (_samples.Count == 0) return 0;
        var sorted = _samples.Select(value).Order().ToArray();
        int rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
