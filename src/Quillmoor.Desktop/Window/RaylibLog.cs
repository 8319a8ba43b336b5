using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Routes raylib's own messages into the game's log, and refuses the files raylib would write on its
/// own (its F12 screenshot and Ctrl+F12 recording land in the working folder; the game saves its
/// pictures itself, where it was asked to).
/// </summary>
internal static class RaylibLog
{
    private static DebugLog? _log;

    public static unsafe void Attach(DebugLog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
        Raylib.SetSaveFileDataCallback(&OnSaveFile);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var line = Logging.GetLogMessage((nint)text, (nint)args);
        _log?.Write($"raylib {LevelName((TraceLogLevel)level)}: {line}");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe CBool OnSaveFile(sbyte* fileName, void* data, int size)
    {
        _log?.Write($"raylib wanted to save {Marshal.PtrToStringUTF8((nint)fileName)}; refused");
        return false;
    }

    private static string LevelName(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Debug => "debug",
        TraceLogLevel.Info => "info",
        TraceLogLevel.Warning => "warning",
        TraceLogLevel.Error => "error",
        TraceLogLevel.Fatal => "fatal",
        _ => "trace",
    };
}
