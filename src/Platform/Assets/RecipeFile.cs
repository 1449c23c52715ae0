namespace Sixgun.Platform;

/// <summary>Reads one recipe file into a YAML node tree, turning every parser complaint into a positioned error.</summary>
internal static class RecipeFile
{
    // Recipes are a few levels deep (sprites, parts, a shape's points); far deeper is a broken or hostile file.
    public const int MaxDepth = 32;

    public static RecipeMap Read(string path, string shownName)
    {
        return Parse(RegularFile.ReadContent(path, shownName), shownName);
    }

    public static RecipeMap Parse(string text, string shownName) =>
        new RecipeValue(shownName, GuardedYaml.Load(text, shownName, MaxDepth)).AsMap();
}
