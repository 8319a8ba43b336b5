using System.Text;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// A standard stream of the console opened on its first write. Opening the console's streams reads the terminal's
/// settings and the text encoding, some 4 ms on the window's thread before the window starts to open, and a window run
/// writes to them only when something goes wrong.
/// </summary>
internal sealed class StreamOnDemand(Func<TextWriter> open) : TextWriter
{
    private TextWriter? _stream;

    // Two threads writing first may both open it: the console hands both the same stream.
    private TextWriter Stream => _stream ??= open();

    public override Encoding Encoding => Stream.Encoding;

    public override void Write(char value) => Stream.Write(value);

    public override void Write(string? value) => Stream.Write(value);

    public override void WriteLine(string? value) => Stream.WriteLine(value);

    public override void Flush() => Stream.Flush();
}
