namespace Sixgun.Desktop.Rendering;

/// <summary>
/// Where DejaVu Sans is: the copy shipped in the game's content folder, else the system's (fontconfig's usual
/// folders), so a trimmed install still shows text.
/// </summary>
internal static class FontFiles
{
    private static readonly string[] SystemFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
    ];

    /// <summary>The bold face reads better at arcade sizes; the regular one will do.</summary>
    private static readonly string[] Names = ["DejaVuSans-Bold.ttf", "DejaVuSans.ttf"];

    public static string? Find()
    {
        string[] folders = [Path.Combine(AppContext.BaseDirectory, "content", "fonts"), .. SystemFolders];
        foreach (var name in Names)
        {
            foreach (var folder in folders)
            {
                var path = Path.Combine(folder, name);
                if (File.Exists(path)) return path;
            }
        }
        return null;
    }
}
