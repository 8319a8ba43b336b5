using System.Runtime.CompilerServices;

namespace Quillmoor.Engine;

/// <summary>
/// A debug-log line written as an interpolated string: its parts are formatted, as a string would format them, into a
/// scratch buffer (<see cref="ScratchArrays{T}"/>) instead of a new string, which the log copies into the line's slot.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private char[] _buffer;
    private int _length;

    public LogLine(int literalLength, int formattedCount)
    {
        _buffer = ScratchArrays<char>.Rent(Math.Max(64, literalLength + formattedCount * 16));
        _length = 0;
    }

    internal readonly ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(_buffer.AsSpan(_length));
        _length += value.Length;
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    /// <summary>Compiled optimised from the first call: only then are the tests and calls below made without boxing a number,
    /// and a line written now and then would otherwise run unoptimised for long.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, string? format)
    {
        // Tested and called through casts, not a pattern variable, so a number or a vector is formatted without a box.
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, format, null)) Reserve(_buffer.Length);
            _length += written;
            return;
        }
        AppendFormatted(value is IFormattable text ? text.ToString(format, null) : value?.ToString());
    }

    /// <summary>Gives the buffer back; the line must not be read after.</summary>
    internal void Free()
    {
        var buffer = _buffer;
        _buffer = [];
        _length = 0;
        if (buffer.Length > 0) ScratchArrays<char>.Return(buffer, clear: false);
    }

    private void Reserve(int more)
    {
        if (_length + more <= _buffer.Length) return;
        var grown = ScratchArrays<char>.Rent(Math.Max(_length + more, _buffer.Length * 2));
        _buffer.AsSpan(0, _length).CopyTo(grown);
        ScratchArrays<char>.Return(_buffer, clear: false);
        _buffer = grown;
    }
}
