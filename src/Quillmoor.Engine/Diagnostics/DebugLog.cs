using System.Globalization;
using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// The game's debug log: plain lines, the last <see cref="KeptLines"/> kept in memory for the state
/// snapshot. Constructed over a folder, every line is also appended to <c>quillmoor.log</c> with a
/// time stamp; past <see cref="MaxFileBytes"/> the file moves to <c>quillmoor.log.1</c> and a new one
/// starts, so a long session never fills the disk. Safe to call from any thread: the window library
/// reports from its own callbacks.
/// </summary>
public sealed class DebugLog : IDisposable
{
    public const string FileName = "quillmoor.log";
    public const int KeptLines = 100;
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Queue<string> _lines = new(KeptLines);
    private readonly Lock _gate = new();
    private readonly long _maxFileBytes;

    // The file's time stamps tell when a line was written on the machine, whatever date the game's clock reads.
    private readonly SystemClock _stamps = new();
    private FileStream? _file;
    // The stamped line is built and encoded in these, grown for a longer line, so writing one allocates nothing.
    private char[] _stamped = new char[256];
    private byte[] _encoded = new byte[1024];

    /// <summary>A log kept in memory only.</summary>
    public DebugLog() { }

    /// <summary>A log that also goes to <c>quillmoor.log</c> in <paramref name="directory"/> (created if missing).</summary>
    public DebugLog(string directory, long maxFileBytes = MaxFileBytes)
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
            lock (_gate) return _lines.ToArray();
        }
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            Remember(line);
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
    private ReadOnlySpan<byte> Stamped(string line)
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

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";
    private const int StampLength = 23;

    private void Remember(string line)
    {
        if (_lines.Count == KeptLines) _lines.Dequeue();
        _lines.Enqueue(line);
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
