using Quillmoor.Hosting;

namespace Quillmoor.Desktop;

/// <summary>Runs the game in a desktop window.</summary>
internal static class WindowHost
{
    public static int Run(GameOptions options)
    {
        Console.Error.WriteLine("window mode is not built yet");
        return 1;
    }
}
