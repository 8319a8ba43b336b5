namespace Quillmoor.Engine;

/// <summary>The game's debug log: plain lines, the last ones kept in memory.</summary>
public sealed class DebugLog
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line) => _lines.Add(line);
}
