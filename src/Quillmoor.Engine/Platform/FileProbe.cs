namespace Quillmoor.Engine;

/// <summary>
/// Looks at a file before it is opened. .NET cannot tell a pipe or a device from a file, but both report
/// a length of 0, and a file the game reads is never empty; so a file is only opened when its length
/// (through any symbolic links, to the file they lead to) is above 0, and opening it cannot hang on a
/// pipe or read a device for ever.
/// </summary>
public static class FileProbe
{
    /// <summary>The length of the file at <paramref name="path"/>, after following links; null when nothing is there.</summary>
    public static long? LengthOf(string path)
    {
        try
        {
            FileSystemInfo? file = new FileInfo(path);
            if (file.LinkTarget != null) file = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return file is FileInfo { Exists: true } found ? found.Length : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A loop of links or a path the system refuses: there is no file to read.
            return null;
        }
    }
}
