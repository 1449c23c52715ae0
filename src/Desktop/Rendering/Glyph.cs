namespace Sixgun.Desktop.Rendering;

/// <summary>
/// One rasterized character: its cell in the font atlas (rim included), where the cell's corner sits from the pen
/// (x) and the line's top (y), and how far the pen moves on; all in pixels at the font's base size.
/// </summary>
internal readonly record struct Glyph(int Codepoint, int X, int Y, int Width, int Height, float OffsetX, float OffsetY, float Advance);
