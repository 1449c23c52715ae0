namespace Sixgun.Platform;

/// <summary>
/// Where the system keeps DejaVu Sans on the distributions we run on (fontconfig's usual folders). The host draws with
/// it and the text fitting measures with it, so both must find the same file.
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
        foreach (var name in Names)
        {
            foreach (var folder in Folders)
            {
                var path = Path.Combine(folder, name);
                if (File.Exists(path)) return path;
            }
        }
        return null;
    }
}
