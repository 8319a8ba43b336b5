namespace Quillmoor.Options;

/// <summary>
/// One choice of the options screen: its stored int key, the values it steps through, the shipped one,
/// and how each value reads on screen.
/// </summary>
public sealed record OptionSetting(string Key, string Caption, int[] Values, int Shipped, Func<int, string> Show)
{
    /// <summary>The stored value, or the shipped one when none (or one not offered) is stored.</summary>
    public int Read(Engine.SettingsStore settings) =>
        settings.HasKey(Key) && settings.GetValue(Key) is int stored && Values.Contains(stored) ? stored : Shipped;

    /// <summary>The value one step up or down from <paramref name="current"/>, stopping at the ends.</summary>
    public int Step(int current, int direction)
    {
        int at = Array.IndexOf(Values, current);
        if (at < 0) at = Array.IndexOf(Values, Shipped);
        return Values[Math.Clamp(at + direction, 0, Values.Length - 1)];
    }
}
