using System.Buffers;
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// The key-value settings store: integers and strings by key. A key holds one kind at a time; writing
/// the other kind replaces it. Constructed over a folder, every change reaches <c>settings.json</c>
/// before the call returns (a temporary file, flushed to disk, renamed over the old one), so a crash
/// or a kill at any moment leaves either the old or the new file, never a torn one.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly DebugLog? _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _json;
    private bool _writeFailing;

    /// <summary>A store that lives in memory only (tests, tools).</summary>
    public SettingsStore() => _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });

    /// <summary>
    /// The store kept in <paramref name="directory"/> (created if missing). An unreadable file is moved
    /// aside to <c>settings.json.bad</c> (numbered when older ones exist) and the store starts empty.
    /// </summary>
    public SettingsStore(string directory, DebugLog? log = null)
    {
        _log = log;
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
        Load();
    }

    /// <summary>The file behind the store, or null when it lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Every stored key, in ordinal order.</summary>
    public IReadOnlyList<string> Keys => _values.Keys.ToArray();

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;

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

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(path), _values);
        }
        catch (IOException e) { problem = e.Message; }
        catch (UnauthorizedAccessException e) { problem = e.Message; }
        if (problem == null) return;

        _values.Clear();
        var aside = FreeBadName(path);
        try
        {
            File.Move(path, aside);
            _log?.Write($"Settings file {path} could not be read ({problem}); kept it as {aside} and started as on a first run");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Write($"Settings file {path} could not be read ({problem}) nor moved aside ({e.Message}); started as on a first run");
        }
    }

    /// <summary>Reads the file's keys into <paramref name="into"/>; returns what is wrong with it, or null.</summary>
    private static string? Parse(byte[] bytes, SortedDictionary<string, object> into)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"expected a JSON object, found {root.ValueKind}";
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        into[property.Name] = property.Value.GetString()!;
                        break;
                    case JsonValueKind.Number when property.Value.TryGetInt32(out var number):
                        into[property.Name] = number;
                        break;
                    default:
                        return $"key \"{property.Name}\" holds {property.Value.GetRawText()}, not a 32-bit integer or a string";
                }
            }
        }
        return null;
    }

    private static string FreeBadName(string path)
    {
        var candidate = path + ".bad";
        for (int n = 1; File.Exists(candidate); n++) candidate = $"{path}.bad.{n}";
        return candidate;
    }

    private void Save()
    {
        if (FilePath == null) return;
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
            if (_writeFailing) _log?.Write($"Settings file {FilePath} is written again");
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this run; one line per failing stretch, not one per write.
            if (!_writeFailing) _log?.Write($"Settings file {FilePath} could not be written ({e.Message}); changes are kept until the game quits");
            _writeFailing = true;
        }
    }
}
