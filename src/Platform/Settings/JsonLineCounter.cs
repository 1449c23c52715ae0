namespace Sixgun.Platform;

/// <summary>Line numbers (1-based) of byte offsets in a JSON text, counted forward once since offsets only grow while reading.</summary>
internal sealed class JsonLineCounter
{
    private long offset;
    private int line = 1;

    public int At(ReadOnlySpan<byte> data, long index)
    {
        if (index < offset) { offset = 0; line = 1; }
        var end = Math.Min(index, data.Length);
        for (var i = offset; i < end; i++) if (data[(int)i] == (byte)'\n') line++;
        offset = end;
        return line;
    }
}
