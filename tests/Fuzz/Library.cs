/*
 * Gives the fuzz targets a small valid content folder and puts the text under test into one of its
 * files. Scene, Template and SceneList each write their text and then open the folder with a new
 * ContentLibrary, so nothing loaded from an earlier input is reused. Exceptions pass through to
 * the caller, which decides which ones are allowed.
 */
using Sixgun.Game;
using Sixgun.Platform;

namespace Sixgun.Fuzz;

/// <summary>A content folder of one scene and one template in a scratch folder, read by the real content library.</summary>
internal static class Library
{
    private static readonly string Folder = Directory.CreateTempSubdirectory("sixgun-fuzz-").FullName;
    private static readonly ComponentTypes Types = new(typeof(Component).Assembly, typeof(GameSetup).Assembly);

    /// <summary>
    /// Runs once, before the first use of the class and after the two fields above are set, so the
    /// folder already exists here.
    /// </summary>
    static Library()
    {
        Directory.CreateDirectory(Path.Combine(Folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(Folder, "templates"));
        File.WriteAllText(Path.Combine(Folder, ContentLibrary.SceneListFile), "scenes: [fuzz]\n");
        File.WriteAllText(Path.Combine(Folder, "scenes", "fuzz.yaml"), "objects: []\n");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        };
    }

    public static string Scratch(string name) => Path.Combine(Folder, name);

    public static void Scene(string text)
    {
        File.WriteAllText(Path.Combine(Folder, "scenes", "fuzz.yaml"), text);
        new ContentLibrary(Folder, new AssetRegistry(), Types).Prepare("fuzz");
    }

    public static void Template(string text)
    {
        File.WriteAllText(Path.Combine(Folder, "templates", "fuzz.yaml"), text);
        new ContentLibrary(Folder, new AssetRegistry(), Types).GetTemplate("fuzz");
    }

    public static void SceneList(string text)
    {
        var list = Path.Combine(Folder, ContentLibrary.SceneListFile);
        File.WriteAllText(list, text);
        try
        {
            // The object is dropped because the constructor is what is being tested.
            new ContentLibrary(Folder, new AssetRegistry(), Types);
        }
        finally
        {
            // Scene and Template open the same folder, so a valid list is put back even when the
            // constructor throws.
            File.WriteAllText(list, "scenes: [fuzz]\n");
        }
    }
}
