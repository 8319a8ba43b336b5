using System.Globalization;
using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// The game's debug log: plain lines, the last <see cref="KeptLines"/> kept in memory for the state
/// snapshot. Constructed over a folder, every line is also appended to <c>quillmoor.log</c> with a
/// time stamp; past <see cref="MaxFileBytes"/> the file moves to <c>quillmoor.log.1</c> and a new one
/// starts, so a long session never fills the disk. Safe to call from any thread: the window library
/// reports from its own callbacks. A line written from an interpolated string (<see cref="LogLine"/>) is kept as
/// characters in a slot of its own and becomes a string only when <see cref="Lines"/> is read, so a line written in
/// play (a caption, a trigger entered) allocates nothing.
/// </summary>
public sealed class DebugLog : IDisposable
{
    public const string FileName = "quillmoor.log";
    public const int KeptLines = 100;
    public const long MaxFileBytes = 1024 * 1024;

    private readonly LineSlot[] _slots = new LineSlot[KeptLines];
    private int _first, _count;
    private readonly Lock _gate = new();
    private readonly long _maxFileBytes;

    // The file's time stamps tell when a line was written on the machine, whatever date the game's clock reads.
    private readonly SystemClock _stamps = new();
    private FileStream? _file;
    // The stamped line is built and encoded in these, grown for a longer line, so writing one allocates nothing.
    private char[] _stamped = new char[256];
    private byte[] _encoded = new byte[1024];

    /// <summary>A log kept in memory only.</summary>
    public DebugLog()
    {
        for (int i = 0; i < KeptLines; i++) _slots[i] = new LineSlot(SlotRoom);
    }

    /// <summary>A log that also goes to <c>quillmoor.log</c> in <paramref name="directory"/> (created if missing).</summary>
    public DebugLog(string directory, long maxFileBytes = MaxFileBytes) : this()
    {
        _maxFileBytes = maxFileBytes;
        FilePath = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            _file = OpenFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Remember($"Log file {FilePath} could not be opened ({e.Message}); logging to memory only");
        }
    }

    /// <summary>The log file, or null for a log kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_count];
                for (int i = 0; i < _count; i++) lines[i] = _slots[(_first + i) % KeptLines].Text;
                return lines;
            }
        }
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            Remember(line);
            ToFile(line);
        }
    }

    /// <summary>A line made from an interpolated string, built in a scratch buffer and kept without a string.</summary>
    public void Write(ref LogLine line)
    {
        try
        {
            lock (_gate)
            {
                Remember(line.Text);
                ToFile(line.Text);
            }
        }
        finally
        {
            line.Free();
        }
    }

    private void ToFile(ReadOnlySpan<char> line)
    {
        if (_file == null) return;
        try
        {
            var stamped = Stamped(line);
            if (_file.Length > 0 && _file.Length + stamped.Length > _maxFileBytes) Rotate();
            _file!.Write(stamped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            Remember($"Log file {FilePath} could not be written ({e.Message}); logging to memory only");
        }
    }

    public void Dispose()
    {
        lock (_gate) Close();
    }

    /// <summary>Lets the file go. The stream keeps no buffer, so closing it never writes (and fails) again.</summary>
    private void Close()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The line as the file keeps it, in UTF-8: the machine's time, a space, the line and a new line.</summary>
    private ReadOnlySpan<byte> Stamped(ReadOnlySpan<char> line)
    {
        int length = StampLength + 1 + line.Length + 1;
        if (_stamped.Length < length) _stamped = new char[Math.Max(length, _stamped.Length * 2)];
        _stamps.Now.TryFormat(_stamped, out int written, StampFormat, CultureInfo.InvariantCulture);
        _stamped[written++] = ' ';
        line.CopyTo(_stamped.AsSpan(written));
        written += line.Length;
        _stamped[written++] = '\n';
        var text = _stamped.AsSpan(0, written);
        int bytes = Encoding.UTF8.GetMaxByteCount(written);
        if (_encoded.Length < bytes) _encoded = new byte[Math.Max(bytes, _encoded.Length * 2)];
        return _encoded.AsSpan(0, Encoding.UTF8.GetBytes(text, _encoded));
    }

    /// <summary>Characters each kept line has room for from the start; a longer line grows its slot.</summary>
    private const int SlotRoom = 160;

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";
    private const int StampLength = 23;

    private void Remember(string line) => NextSlot().Keep(line);

    private void Remember(ReadOnlySpan<char> line) => NextSlot().Keep(line);

    /// <summary>The slot of the line written next, the oldest one's once the log holds <see cref="KeptLines"/>.</summary>
    private ref LineSlot NextSlot()
    {
        if (_count < KeptLines) return ref _slots[(_first + _count++) % KeptLines];
        ref var oldest = ref _slots[_first];
        _first = (_first + 1) % KeptLines;
        return ref oldest;
    }

    /// <summary>One kept line: a string written as one, or characters that become one when first read.</summary>
    private struct LineSlot(int room)
    {
        private string? _text;
        private char[] _chars = new char[room];
        private int _length;

        public void Keep(string line)
        {
            _text = line;
            _length = 0;
        }

        public void Keep(ReadOnlySpan<char> line)
        {
            if (_chars.Length < line.Length) _chars = new char[line.Length];
            line.CopyTo(_chars);
            _length = line.Length;
            _text = null;
        }

        public string Text => _text ??= new string(_chars, 0, _length);
    }

    // Unbuffered: each line goes to the file in one write, and a failed one leaves nothing pending.
    private FileStream OpenFile() =>
        new(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 0);

    private void Rotate()
    {
        Close();
        File.Move(FilePath!, FilePath + ".1", overwrite: true);
        _file = OpenFile();
    }
}
