using System.Globalization;

namespace Quillmoor.Engine;

/// <summary>
/// Dates and times as the settings store keeps them: the culture-invariant round-trip text ("o"), so a
/// stored moment reads back as the same moment whatever the device's language, region or calendar.
/// </summary>
public static class StoredDate
{
    private const string RoundTrip = "o";

    public static string Format(DateTime moment) => moment.ToString(RoundTrip, CultureInfo.InvariantCulture);

    /// <summary>A calendar day alone, as yyyy-MM-dd.</summary>
    public static string Format(DateOnly day) => day.ToString(RoundTrip, CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime moment) =>
        DateTime.TryParseExact(text, RoundTrip, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out moment);

    public static bool TryParse(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, RoundTrip, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
}
