namespace Sixgun.Platform;

/// <summary>
/// The per-user folders of the freedesktop base-directory rules. The environment is passed in as a lookup
/// so tests (and a host with its own flags) decide what the process sees.
/// </summary>
public static class XdgFolder
{
    public const string AppFolder = "sixgun-gulch";

    /// <summary>
    /// <c>$VARIABLE/sixgun-gulch</c> when the variable holds an absolute path (the rules say relative ones are
    /// ignored), else <c>$HOME/FALLBACK/sixgun-gulch</c>; without HOME the user profile folder stands in.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, string variable, string homeFallback)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var xdg = environment(variable);
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, AppFolder);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, homeFallback, AppFolder);
    }
}
