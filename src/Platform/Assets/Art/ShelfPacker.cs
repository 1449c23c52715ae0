namespace Sixgun.Platform.Art;

/// <summary>
/// Packs rectangles onto square pages in shelves, tallest first, keeping a gap of <see cref="Padding"/> pixels between
/// rectangles and from the page edges so filtering never bleeds one sprite into another.
/// </summary>
internal static class ShelfPacker
{
    public const int Padding = 2;

    public readonly record struct Placement(int Page, int X, int Y);

    /// <summary>Places every size (widths and heights no larger than the page less twice the padding); results in input order.</summary>
    public static Placement[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i).ToArray();
        var result = new Placement[sizes.Count];
        int page = 0, x = Padding, y = Padding, shelfHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w > pageSize - 2 * Padding || h > pageSize - 2 * Padding)
                throw new ArgumentException($"a {w}x{h} rectangle does not fit a {pageSize} page");
            if (x + w + Padding > pageSize)
            {
                y += shelfHeight + Padding;
                x = Padding;
                shelfHeight = 0;
            }
            if (y + h + Padding > pageSize)
            {
                page++;
                x = Padding;
                y = Padding;
                shelfHeight = 0;
            }
            result[i] = new Placement(page, x, y);
            x += w + Padding;
            shelfHeight = Math.Max(shelfHeight, h);
        }
        return result;
    }
}
