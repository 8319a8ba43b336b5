using System.Globalization;

namespace Quillmoor.Player;

/// <summary>The text of a whole number the level shows (a hit's damage, the count of a target left), made once per
/// number when the game starts: a fight's hits and kills do not build the same strings over and over, and even a number
/// never shown before appears without a new string.</summary>
internal static class NumberText
{
    private const int Kept = 2048;
    private static readonly string[] Texts = Enumerable.Range(0, Kept).Select(Format).ToArray();

    public static string Of(int number) => (uint)number < Kept ? Texts[number] : Format(number);

    private static string Format(int number) => number.ToString(CultureInfo.InvariantCulture);
}
