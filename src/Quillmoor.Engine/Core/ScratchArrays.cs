namespace Quillmoor.Engine;

/// <summary>
/// Arrays lent for the length of one call and given back, kept per thread: the frame's own thread finds the ones it
/// gave back before, whatever other threads do and however the collector trims shared pools, so a frame that borrows
/// one allocates nothing once the game has run a while. A thread keeps what it borrowed most at once.
/// </summary>
internal static class ScratchArrays<T>
{
    private const int SmallestLength = 16;

    [ThreadStatic]
    private static List<T[]>? _spare;

    /// <summary>An array of at least <paramref name="length"/> items; its contents are whatever was left in it.</summary>
    public static T[] Rent(int length)
    {
        var spare = _spare ??= new List<T[]>();
        for (int i = spare.Count - 1; i >= 0; i--)
        {
            var array = spare[i];
            if (array.Length < length) continue;
            spare.RemoveAt(i);
            return array;
        }
        return new T[Math.Max(SmallestLength, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)length))];
    }

    public static void Return(T[] array, bool clear)
    {
        if (clear) Array.Clear(array);
        (_spare ??= new List<T[]>()).Add(array);
    }
}
