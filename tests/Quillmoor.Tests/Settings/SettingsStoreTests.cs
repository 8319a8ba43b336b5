/*
 * Pins down how the settings store reads, converts and saves its keys, and what it does with a
 * file it cannot use. Most tests write through one store and open a second one on the same folder,
 * which shows what really reached the disk and not just what the first holds in memory. The
 * loading tests put settings.json in place before the constructor runs, since that is when the
 * file is read and when damage is logged. A file that cannot be parsed is moved aside whole, while
 * a single odd value costs at most its own key.
 */
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Missing_keys_read_as_zero_and_empty_and_deleted_keys_read_as_missing_again()
    {
        var store = new SettingsStore(_folder.Path);
        Assert.Equal(0, store.GetInt("Quest"));
        Assert.Equal("", store.GetString("Firstdate"));
        Assert.False(store.HasKey("Quest"));

        store.SetInt("Quest", 4);
        Assert.True(store.HasKey("Quest"));
        store.DeleteKey("Quest");
        Assert.False(store.HasKey("Quest"));
        Assert.Equal(0, store.GetInt("Quest"));
        // Deleting a key that is already gone must not throw.
        store.DeleteKey("Quest");
    }

    [Fact]
    public void Writing_the_other_kind_replaces_the_key()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetInt("FreeModeLock", 1);
        store.SetString("FreeModeLock", "unlocked");
        // A key holds one value of one kind: the text has replaced the 1, and since it is no
        // number it reads as 0.
        Assert.Equal(0, store.GetInt("FreeModeLock"));
        Assert.Equal("unlocked", store.GetString("FreeModeLock"));

        store.SetInt("FreeModeLock", 7);
        // Fresh stores are opened here so that the replacement is checked in the file as well.
        Assert.Equal("", new SettingsStore(_folder.Path).GetString("FreeModeLock"));
        Assert.Equal(7, new SettingsStore(_folder.Path).GetInt("FreeModeLock"));
    }

    [Fact]
    public void Every_write_survives_a_restart_without_an_explicit_save()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetInt("TotalScore", int.MaxValue);
        store.SetInt("watchv", int.MinValue);
        // Quotes, an accented letter and a symbol outside Latin-1 check that escaping and encoding
        // survive the round trip.
        store.SetString("Firstdate", "12/24/2026 10:00:00 \"quoted\" élan \u2603");
        store.SetString("Scene", "");
        store.SetInt("car1", 1);
        store.DeleteKey("car1");

        var reopened = new SettingsStore(_folder.Path);
        Assert.Equal(int.MaxValue, reopened.GetInt("TotalScore"));
        Assert.Equal(int.MinValue, reopened.GetInt("watchv"));
        Assert.Equal("12/24/2026 10:00:00 \"quoted\" élan \u2603", reopened.GetString("Firstdate"));
        Assert.True(reopened.HasKey("Scene"));
        Assert.False(reopened.HasKey("car1"));
        // The expected keys stand in ordinal order, not in the order of the writes, and the
        // deleted car1 is absent.
        Assert.Equal(["Firstdate", "Scene", "TotalScore", "watchv"], reopened.Keys);
        // A finished write must not leave its temporary file behind.
        Assert.False(File.Exists(_folder.File("settings.json.tmp")));
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        // Neither "a" nor "b" exists yet, so more than one level has to be created.
        var nested = Path.Combine(_folder.Path, "a", "b");
        new SettingsStore(nested).SetInt("Quest", 2);
        Assert.Equal(2, new SettingsStore(nested).GetInt("Quest"));
    }

    [Fact]
    public void The_in_memory_store_touches_no_file()
    {
        var store = new SettingsStore();
        store.SetInt("Quest", 3);
        Assert.Equal(3, store.GetInt("Quest"));
        Assert.Null(store.FilePath);
    }

    /// <summary>Files that are not a settings file at all: each is moved aside whole.</summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        static byte[] Text(string text) => System.Text.Encoding.UTF8.GetBytes(text);
        // The padding alone is as long as the limit, so the JSON around it pushes the file over.
        // The content is otherwise valid, which leaves size as the only reason to refuse it.
        var huge = Text("{\"Padding\": \"" + new string('q', (int)SettingsFileReader.MaxFileBytes) + "\"}");
        return new TheoryData<string, byte[]>
        {
            { "binary", [0xff, 0xfe, 0x00, 0x13, 0x37] },
            { "empty", [] },
            { "cut short", Text("{\"Quest\": 3, \"TotalSc") },
            { "an array", Text("[1, 2]") },
            { "a number", Text("42") },
            { "invalid UTF-8 in a value", [.. Text("{\"Quest\": 2, \"Firstdate\":\""), 0xff, 0xfe, .. Text("\"}")] },
            { "invalid UTF-8 in a key", [.. Text("{\""), 0xc3, 0x28, .. Text("\": 1}")] },
            { "larger than a megabyte", huge },
            { "nested too deep", Text(new string('[', 100) + new string(']', 100)) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_logged_once_and_the_game_starts_fresh(string damage, byte[] bytes)
    {
        File.WriteAllBytes(_folder.File("settings.json"), bytes);
        var log = new DebugLog();

        var store = new SettingsStore(_folder.Path, log);

        // The case's name is passed as the failure message, so a failing run tells which kind of
        // damage it was.
        Assert.True(store.Keys.Count == 0, damage);
        // The comparison is byte for byte, because the moved file must still hold what the player
        // had, even where it is not valid text.
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File("settings.json.bad")));
        var line = Assert.Single(log.Lines);
        Assert.Contains("settings.json.bad", line, StringComparison.Ordinal);
        store.SetInt("Quest", 1);
        Assert.Equal(1, new SettingsStore(_folder.Path, log).GetInt("Quest"));
        // The reopened store shares this log, so a count still at one shows that the new file
        // loads without complaint.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// An expected null means the key is left out. Numbers are rounded or clamped to the int range:
    /// 1.5 becomes 2, 4294967296 becomes int.MaxValue and -1e300 becomes int.MinValue. Values of
    /// other kinds, and text with a lone surrogate, are dropped.
    /// </summary>
    [Theory]
    [InlineData("""{"TotalScore": 3.0}""", "TotalScore", 3)]
    [InlineData("""{"Quest": 1.5}""", "Quest", 2)]
    [InlineData("""{"TotalScore": 4294967296}""", "TotalScore", int.MaxValue)]
    [InlineData("""{"TotalScore": -1e300}""", "TotalScore", int.MinValue)]
    [InlineData("""{"TotalScore": 1e400}""", "TotalScore", int.MaxValue)]
    [InlineData("""{"PrivacyPolicy": true}""", "PrivacyPolicy", null)]
    [InlineData("""{"Scene": null}""", "Scene", null)]
    [InlineData("""{"Quest": {"n": 1}}""", "Quest", null)]
    [InlineData("""{"car1": [1]}""", "car1", null)]
    [InlineData("""{"Firstdate": "\udc00"}""", "Firstdate", null)]
    public void One_odd_value_is_brought_in_range_or_left_out_on_its_own_and_every_other_key_is_kept(string odd, string key, int? expected)
    {
        const string others = "\"Quest0\": 4, \"car2\": 1, \"Firstdate0\": \"12/24/2026 10:00:00\", \"TotalScore0\": 1200";
        // Inserting at index 1, just after the opening brace, puts the good keys ahead of the odd
        // one: {"Quest": 1.5} becomes {"Quest0": 4, ..., "Quest": 1.5}.
        File.WriteAllText(_folder.File("settings.json"), odd.Insert(1, others + ", "));
        var log = new DebugLog();

        var store = new SettingsStore(_folder.Path, log);

        Assert.Equal(expected, (int?)store.GetValue(key));
        Assert.Equal(4, store.GetInt("Quest0"));
        Assert.Equal(1, store.GetInt("car2"));
        Assert.Equal("12/24/2026 10:00:00", store.GetString("Firstdate0"));
        Assert.Equal(1200, store.GetInt("TotalScore0"));
        var line = Assert.Single(log.Lines);
        // The quotes around the key matter: a line naming "Quest0" would not satisfy a search for
        // "Quest".
        Assert.Contains($"\"{key}\"", line, StringComparison.Ordinal);
        Assert.False(File.Exists(_folder.File("settings.json.bad")));
        // Writing a neighbouring key saves the store again; the corrected value, or the absence of
        // the key, must hold after that too.
        store.SetInt("Quest0", 5);
        Assert.Equal(expected, (int?)new SettingsStore(_folder.Path).GetValue(key));
    }

    [Fact]
    public void Numbers_written_as_text_read_as_those_numbers_and_are_stored_as_numbers_once_written()
    {
        File.WriteAllText(_folder.File("settings.json"), """{"TotalScore": "2500", "Quest": " 3 ", "watchv": "2.0", "car1": "one", "Firstdate": "12/24/2026"}""");
        var log = new DebugLog();

        var store = new SettingsStore(_folder.Path, log);

        // Surrounding spaces and a decimal form are accepted, so " 3 " gives 3 and "2.0" gives 2,
        // while "one" gives 0.
        Assert.Equal((2500, 3, 2, 0), (store.GetInt("TotalScore"), store.GetInt("Quest"), store.GetInt("watchv"), store.GetInt("car1")));
        Assert.Equal("12/24/2026", store.GetString("Firstdate"));
        // Text in place of a number counts as an ordinary value and not as damage, so nothing is
        // logged.
        Assert.Empty(log.Lines);
        store.SetInt("TotalScore", store.GetInt("TotalScore") + 500);
        using var written = JsonDocument.Parse(File.ReadAllBytes(_folder.File("settings.json")));
        // GetInt32 throws on a JSON string, so this also proves that 2500 + 500 was stored as a
        // number.
        Assert.Equal(3000, written.RootElement.GetProperty("TotalScore").GetInt32());
    }

    [Fact]
    public void An_older_bad_file_is_not_overwritten()
    {
        File.WriteAllText(_folder.File("settings.json.bad"), "first");
        File.WriteAllText(_folder.File("settings.json.bad.1"), "second");
        File.WriteAllText(_folder.File("settings.json"), "third");

        // Loading alone moves the unparsable "third" aside. With .bad and .bad.1 taken, the next
        // free name is .bad.2.
        _ = new SettingsStore(_folder.Path, new DebugLog());

        Assert.Equal("first", File.ReadAllText(_folder.File("settings.json.bad")));
        Assert.Equal("second", File.ReadAllText(_folder.File("settings.json.bad.1")));
        Assert.Equal("third", File.ReadAllText(_folder.File("settings.json.bad.2")));
    }

    [Fact]
    public void The_file_is_a_plain_json_object_of_ints_and_strings()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetInt("Quest", 5);
        store.SetString("FreeModeLock", "unlocked");

        using var document = JsonDocument.Parse(File.ReadAllBytes(_folder.File("settings.json")));
        Assert.Equal(5, document.RootElement.GetProperty("Quest").GetInt32());
        Assert.Equal("unlocked", document.RootElement.GetProperty("FreeModeLock").GetString());
    }
}
