using System.Runtime;
using Quillmoor.Hosting;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// The runtime's record of what its JIT compiled in the last window run that started on the same scene, kept in the
/// user's cache folder (<c>$XDG_CACHE_HOME/quillmoor</c>, or <c>~/.cache/quillmoor</c>): the next start compiles
/// those methods on a worker thread ahead of the main one, which takes some 20-35 ms off the wait for the first
/// menu frame. What the compiler ahead of time cannot cover is mostly generic framework code that the framework itself
/// makes over its own types, and the game's methods that took framework code in and that the runtime turns down.
/// A cache folder that cannot be made only costs that head start.
/// </summary>
internal static class StartupJitProfile
{
    /// <summary>One record for each first scene: a start on the loading screen compiles other things than the menu's.</summary>
    public static string FileName(string firstScene) => $"window-{firstScene}.jitprofile";

    public static void Start(string firstScene)
    {
        var folder = GameSetup.UserFolder("XDG_CACHE_HOME", ".cache");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName(firstScene));
    }
}
