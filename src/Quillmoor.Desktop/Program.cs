/*
 * Passes the launcher its console streams, window host and folder sync, and returns its exit code.
 */
using Quillmoor.Desktop.Platform;
using Quillmoor.Hosting;

namespace Quillmoor.Desktop;

internal static class Program
{
    internal static int Main(string[] args) => GameLauncher.Run(args, new StreamOnDemand(() => Console.Out), new StreamOnDemand(() => Console.Error),
        WindowHost.Run, FolderSync.Sync);
}
