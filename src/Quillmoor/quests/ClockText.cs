namespace Quillmoor.Quests;

/// <summary>The quest clock's "m:ss" for each second it can show, made once when the game starts: the label changes
/// every second of every quest, and a fresh string each time would be garbage every second of play.</summary>
internal static class ClockText
{
    private const int KeptSeconds = 3600;
    private static readonly string[] Texts = Enumerable.Range(0, KeptSeconds).Select(Format).ToArray();

    public static string Of(int seconds) => (uint)seconds < KeptSeconds ? Texts[seconds] : Format(seconds);

    private static string Format(int seconds) => $"{seconds / 60}:{seconds % 60:00}";
}
