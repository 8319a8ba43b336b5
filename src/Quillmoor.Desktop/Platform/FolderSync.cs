using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// Makes a folder's entries durable: after the settings file is renamed into place, the rename itself
/// sits in the folder's metadata until the folder is synced, and a power cut before that could bring the
/// old file back. .NET opens no folders, so this asks the C library directly; where it cannot, the
/// rename stands as it is.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;

    public static void Sync(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int handle = Open(folder, ReadOnly);
        if (handle < 0) return;
        try
        {
            // A folder that refuses the sync keeps the rename as durable as the system makes it.
            _ = FileSync(handle);
        }
        finally
        {
            _ = CloseHandle(handle);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FileSync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseHandle(int handle);
}
