using System.Buffers;
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// The key-value settings store: integers and strings by key. A key holds one kind at a time; writing
/// the other kind replaces it, and an integer read of a key that holds a number written as text gives
/// that number. Constructed over a folder, every change reaches <c>settings.json</c> before the call
/// returns (a temporary file, flushed to disk, renamed over the old one, the folder synced), so a crash
/// or a kill at any moment leaves either the old or the new file, never a torn one.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "The JSON writer writes into the store's own buffer and holds nothing to release.")]
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly DebugLog? _log;
    private readonly Action<string>? _syncFolder;
    private readonly string? _folder;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _json;
    private bool _writeFailing;
    private int _batchDepth;
    private bool _changedInBatch;

    /// <summary>A store that lives in memory only (tests, tools).</summary>
    public SettingsStore() => _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });

    /// <summary>
    /// The store kept in <paramref name="directory"/> (created if missing). A damaged file is moved aside
    /// to <c>settings.json.bad</c> (numbered when older ones exist) and the store starts empty; a file that
    /// cannot be read at all (permissions, a folder in its place) is left where it is and never
    /// overwritten, and the store lives in memory for this run. <paramref name="syncFolder"/> makes the
    /// folder's entry for the renamed file durable; the desktop host supplies it.
    /// </summary>
    public SettingsStore(string directory, DebugLog? log = null, Action<string>? syncFolder = null)
    {
        _log = log;
        _syncFolder = syncFolder;
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        Directory.CreateDirectory(directory);
        _folder = directory;
        FilePath = Path.Combine(directory, FileName);
        Load();
    }

    /// <summary>The file behind the store, or null when it lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Why this run keeps its changes in memory instead of the file, or null when it writes them.</summary>
    public string? KeptInMemoryBecause { get; private set; }

    /// <summary>Every stored key, in ordinal order.</summary>
    public IReadOnlyList<string> Keys => _values.Keys.ToArray();

    public int GetInt(string key) => _values.TryGetValue(key, out var v) switch
    {
        false => 0,
        true when v is int i => i,
        _ => SettingsFileReader.TryReadNumberText((string)v!, out var n) ? n : 0,
    };

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old is int i && i == value) return;
        _values[key] = value;
        Save();
    }

    public string GetString(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : "";

    public void SetString(string key, string value)
    {
        if (_values.TryGetValue(key, out var old) && old is string s && string.Equals(s, value, StringComparison.Ordinal)) return;
        _values[key] = value;
        Save();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    /// <summary>The stored value of a key (a boxed int or a string), or null when the key is absent.</summary>
    public object? GetValue(string key) => _values.TryGetValue(key, out var v) ? v : null;

    /// <summary>
    /// Runs <paramref name="changes"/> and writes the file once at the end, so changes that belong
    /// together (a quest's payment and the quest it leads to) land in the same file or not at all.
    /// </summary>
    public void WriteTogether(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        _batchDepth++;
        try
        {
            changes();
        }
        finally
        {
            _batchDepth--;
        }
        if (_batchDepth == 0 && _changedInBatch)
        {
            _changedInBatch = false;
            Save();
        }
    }

    private void Load()
    {
        var path = FilePath!;
        if (System.IO.Directory.Exists(path))
        {
            KeepInMemory(path, "a folder stands in its place");
            return;
        }
        if (!File.Exists(path)) return;
        // A pipe or a device reports no length; it is never opened, so it cannot stall or flood the start.
        if (FileProbe.LengthOf(path) is null or 0)
        {
            MoveAside(path, "it is empty or not a regular file");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = ReadAtMost(path, SettingsFileReader.MaxFileBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInMemory(path, e.Message);
            return;
        }
        var read = SettingsFileReader.Read(bytes);
        if (read.Damage != null)
        {
            MoveAside(path, read.Damage);
            return;
        }
        foreach (var (key, value) in read.Values) _values[key] = value;
        foreach (var repair in read.Repairs) _log?.Write($"Settings file {path}: {repair}; every other key is kept");
    }

    private static byte[] ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        var bytes = new byte[Math.Min(limit, Math.Max(stream.Length, 4096))];
        int total = 0, read;
        while (total < bytes.Length && (read = stream.Read(bytes, total, bytes.Length - total)) > 0) total += read;
        return total == bytes.Length ? bytes : bytes[..total];
    }

    private void KeepInMemory(string path, string why)
    {
        KeptInMemoryBecause = why;
        _log?.Write($"Settings file {path} cannot be read ({why}); it is left as it is and this run's progress is kept in memory only");
    }

    private void MoveAside(string path, string why)
    {
        var aside = FreeBadName(path);
        try
        {
            File.Move(path, aside);
            _log?.Write($"Settings file {path} could not be read ({why}); kept it as {aside} and started as on a first run");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInMemory(path, $"{why}, and it could not be moved aside: {e.Message}");
        }
    }

    private static string FreeBadName(string path)
    {
        var candidate = path + ".bad";
        for (int n = 1; File.Exists(candidate) || System.IO.Directory.Exists(candidate); n++) candidate = $"{path}.bad.{n}";
        return candidate;
    }

    private void Save()
    {
        if (FilePath == null || KeptInMemoryBecause != null) return;
        if (_batchDepth > 0)
        {
            _changedInBatch = true;
            return;
        }
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        foreach (var (key, value) in _values)
        {
            if (value is int i) _json.WriteNumber(key, i);
            else _json.WriteString(key, (string)value);
        }
        _json.WriteEndObject();
        _json.Flush();

        var temporary = FilePath + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                file.Write(_buffer.WrittenSpan);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            _syncFolder?.Invoke(_folder!);
            if (_writeFailing) _log?.Write($"Settings file {FilePath} is written again");
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves a short temporary file; the old settings file stays whole beside it.
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            // The value stays in memory for this run; one line per failing stretch, not one per write.
            if (!_writeFailing) _log?.Write($"Settings file {FilePath} could not be written ({e.Message}); changes are kept until the game quits");
            _writeFailing = true;
        }
    }
}
