namespace Quillmoor.Hosting;

/// <summary>An input timeline that cannot be played; the message names the file and the line.</summary>
public sealed class TimelineFormatException : Exception
{
    public TimelineFormatException() { }

    public TimelineFormatException(string message) : base(message) { }

    public TimelineFormatException(string message, Exception inner) : base(message, inner) { }
}
