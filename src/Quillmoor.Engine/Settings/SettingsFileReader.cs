using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace Quillmoor.Engine;

/// <summary>
/// Reads the bytes of a settings file. A file that is not a JSON object of valid UTF-8 is damaged as a
/// whole. Inside a good object each value stands on its own: an integer or a string is taken as it is,
/// a number that is not a 32-bit integer is brought to the nearest one, and a value of another kind
/// (true, null, an array, an object, a string that cannot be text) is left out; each such repair is
/// named, so the store logs one line for it and keeps every other key.
/// </summary>
public static class SettingsFileReader
{
    /// <summary>Far above anything the game writes; a larger file is not a settings file of ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>What a file held: its keys, the repairs made to single values, or why it is damaged.</summary>
    public sealed record Result(SortedDictionary<string, object> Values, IReadOnlyList<string> Repairs, string? Damage);

    public static Result Read(ReadOnlySpan<byte> bytes)
    {
        var values = new SortedDictionary<string, object>(StringComparer.Ordinal);
        var repairs = new List<string>();
        if (bytes.Length > MaxFileBytes) return Damaged($"it is larger than {MaxFileBytes} bytes");
        if (!Utf8.IsValid(bytes)) return Damaged("it is not valid UTF-8 text");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray());
        }
        catch (JsonException e)
        {
            return Damaged("not valid JSON: " + e.Message);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Damaged($"expected a JSON object, found {root.ValueKind}");
            foreach (var property in root.EnumerateObject())
            {
                var (value, repair) = ReadValue(property);
                if (value != null) values[property.Name] = value;
                if (repair != null) repairs.Add(repair);
            }
        }
        return new Result(values, repairs, null);

        static Result Damaged(string why) => new(new SortedDictionary<string, object>(StringComparer.Ordinal), [], why);
    }

    /// <summary>
    /// The integer a stored number stands for: rounded to the nearest whole number and held to the 32-bit
    /// range, so a balance written as 3.0 reads 3 and one past the range reads the largest there is.
    /// </summary>
    public static int ToStoredInt(double number) =>
        double.IsNaN(number) ? 0 : (int)Math.Clamp(Math.Round(number, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);

    /// <summary>A number written as text ("12", " 3.0 "); false for any other text.</summary>
    public static bool TryReadNumberText(string text, out int number)
    {
        number = 0;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) || !double.IsFinite(parsed)) return false;
        number = ToStoredInt(parsed);
        return true;
    }

    private static (object? Value, string? Repair) ReadValue(JsonProperty property)
    {
        var value = property.Value;
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    return (value.GetString()!, null);
                }
                catch (InvalidOperationException)
                {
                    return (null, $"key \"{property.Name}\" holds text that is not valid Unicode; left out");
                }
            case JsonValueKind.Number:
                if (value.TryGetInt32(out var whole)) return (whole, null);
                int near = value.TryGetDouble(out var number) && double.IsFinite(number)
                    ? ToStoredInt(number)
                    : value.GetRawText().StartsWith('-') ? int.MinValue : int.MaxValue;
                return (near, $"key \"{property.Name}\" holds {Shorten(value.GetRawText())}, not a 32-bit integer; read as {near}");
            default:
                return (null, $"key \"{property.Name}\" holds {Shorten(value.GetRawText())}, not an integer or a string; left out");
        }
    }

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "...";
}
