namespace Sixgun.Platform;

/// <summary>
/// Where DejaVu Sans is: the copy shipped in the content folder beside the executable, else the system's (fontconfig's
/// usual folders), so a trimmed install still shows text. The host draws with it and the text fitting measures with it,
/// so both must find the same file.
/// </summary>
public static class FontFile
{
    private static readonly string[] Folders =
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
        string[] folders = [Path.Combine(AppContext.BaseDirectory, "content", "fonts"), .. Folders];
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
