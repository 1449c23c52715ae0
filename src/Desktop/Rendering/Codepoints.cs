namespace Sixgun.Desktop.Rendering;

/// <summary>The distinct characters a font must hold: printable ASCII and Latin-1, plus every character of the given texts.</summary>
internal static class Codepoints
{
    public static SortedSet<int> Collect(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c <= 0x7e; c++) set.Add(c);
        for (var c = 0xa0; c <= 0xff; c++) set.Add(c);
        foreach (var text in texts) AddAll(set, text);
        return set;
    }

    public static void AddAll(ISet<int> set, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Next(text, ref i);
            if (cp >= 0x20) set.Add(cp);
        }
    }

    /// <summary>The codepoint at <paramref name="i"/>, stepping over the low half of a surrogate pair.</summary>
    public static int Next(string text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }
}
