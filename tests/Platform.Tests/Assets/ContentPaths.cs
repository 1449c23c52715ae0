/*
 * Walks up from the test binaries to the nearest folder holding content/art, once, and keeps the
 * result for all tests.
 */
namespace Sixgun.Platform.Tests.Assets;

/// <summary>Finds the repository's content folder from wherever the test runner starts.</summary>
internal static class ContentPaths
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Asking for the art subfolder passes over unrelated folders named content.
            if (Directory.Exists(Path.Combine(candidate, "art"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content folder above the test binaries");
    }
}
