namespace Sixgun.Desktop.Rendering;

/// <summary>The game's font file: the same one the text fitting measures with.</summary>
internal static class FontFiles
{
    public static string? Find() => Platform.FontFile.Find();
}
