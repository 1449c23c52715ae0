namespace Sixgun.Platform.Content;

/// <summary>Checks for names that become file names, so no name can reach outside the content folder.</summary>
internal static class ContentNames
{
    /// <summary>Null when <paramref name="name"/> is safe as a file name, else what is wrong with it.</summary>
    public static string? FileNameProblem(string name, string what)
    {
        if (name.Length == 0) return $"a {what} name may not be empty";
        if (name.Contains("..")) return $"a {what} name may not contain \"..\"";
        foreach (var ch in name)
        {
            if (ch is '/' or '\\' or ':' || char.IsControl(ch)) return $"a {what} name may not contain path separators or control characters";
        }
        if (name[0] == '.' || char.IsWhiteSpace(name[0]) || char.IsWhiteSpace(name[^1]))
            return $"a {what} name may not start with a dot or start or end with a space";
        return null;
    }

    /// <summary>The full path of a file in a folder of the content root; throws if it would lie outside (a last guard).</summary>
    public static string FileIn(string root, string folder, string name)
    {
        var full = Path.GetFullPath(Path.Combine(root, folder, name + ".yaml"));
        var inside = Path.GetFullPath(Path.Combine(root, folder)) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, StringComparison.Ordinal)) throw new ArgumentException($"\"{name}\" lies outside {folder}/");
        return full;
    }
}
