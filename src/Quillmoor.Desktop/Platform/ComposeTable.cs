using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// Keeps the X input method from reading the keyboard's compose table while the window opens. The window library opens
/// the input method as it starts, and the input method reads the locale's whole table of key sequences for typed
/// characters (thousands of lines under a UTF-8 locale, twice over): some 30 ms of the wait for the first picture. The
/// game reads keys and buttons, never typed text, so the window is opened over an empty table; every key press reaches
/// the game as before. A player's own table (<c>XCOMPOSEFILE</c>) is left alone, and the setting is taken back once the
/// window is open, so nothing the game starts afterwards inherits it. Where the C library has no such call, nothing changes.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";
    private const string EmptyTable = "/dev/null";
    private static bool _skipped;

    /// <summary>Call before any worker thread starts: the C library's environment is not safe to change beside readers.</summary>
    public static void SkipWhileWindowOpens()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // The C library's own list, which the input method reads: .NET keeps a copy of its own once it is changed or listed.
            if (ValueOf(Variable) != 0) return;
            _skipped = SetVariable(Variable, EmptyTable, overwrite: 0) == 0;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without the call opens the window with the table, as before.
        }
    }

    /// <summary>
    /// Takes the setting back once the window is open. The variable was added last, so taking it out only shortens the
    /// list beside any thread reading it.
    /// </summary>
    public static void Restore()
    {
        if (!_skipped) return;
        _skipped = false;
        _ = RemoveVariable(Variable);
    }

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint ValueOf(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetVariable(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RemoveVariable(string name);
}
