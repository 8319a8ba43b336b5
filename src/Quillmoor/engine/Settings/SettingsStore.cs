/*
 * Keeps integers and strings in one in-memory dictionary, so a key holds a single value and a
 * later write of either type replaces it.
 */
namespace Quillmoor.Engine;

/// <summary>The key-value settings store: integers and strings by key.</summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>
    /// A missing key and one holding a string both read as 0; HasKey tells a stored 0 from a
    /// missing key.
    /// </summary>
    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public void SetInt(string key, int value) => _values[key] = value;
    public string GetString(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : "";
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
}
