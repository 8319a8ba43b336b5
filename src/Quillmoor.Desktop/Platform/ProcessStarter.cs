/*
 * Launches a program directly, without a shell, and returns without waiting for it to exit.
 */
using System.Diagnostics;

using Quillmoor.Engine;

namespace Quillmoor.Desktop.Platform;

public sealed class ProcessStarter : IProcessStarter
{
    public void Start(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        // ArgumentList does the quoting, so an argument containing spaces still arrives as one.
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        // The platform layer is the one place that starts programs.
#pragma warning disable RS0030
        using var process = Process.Start(info);
#pragma warning restore RS0030
    }
}
