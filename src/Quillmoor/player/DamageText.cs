using System.Globalization;

namespace Quillmoor.Player;

/// <summary>The text a hit shows for its damage, made once per amount: a fight's many hits of the same few sizes do
/// not build the same string over and over.</summary>
internal static class DamageText
{
    private const int Kept = 2048;
    private static readonly string?[] Texts = new string?[Kept];

    public static string Of(int amount) =>
        (uint)amount < Kept ? Texts[amount] ??= amount.ToString(CultureInfo.InvariantCulture) : amount.ToString(CultureInfo.InvariantCulture);
}
