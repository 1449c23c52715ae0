namespace Sixgun.Platform;

/// <summary>
/// Line and column (1-based, the column in characters) of byte offsets in a text, counted forward from the last
/// offset asked for, so a reader that asks in file order walks the text once.
/// </summary>
internal sealed class TextPositions
{
    private long offset;
    private int line = 1;
    private int column = 1;

    public (int Line, int Column) At(ReadOnlySpan<byte> data, long index)
    {
        if (index < offset) { offset = 0; line = 1; column = 1; }
        var end = Math.Min(index, data.Length);
        for (var i = offset; i < end; i++)
        {
            var b = data[(int)i];
            if (b == (byte)'\n') { line++; column = 1; }
            else if ((b & 0xC0) != 0x80) column++;
        }
        offset = end;
        return (line, column);
    }

    public string Of(ReadOnlySpan<byte> data, long index)
    {
        var (l, c) = At(data, index);
        return $"{l}:{c}";
    }
}
