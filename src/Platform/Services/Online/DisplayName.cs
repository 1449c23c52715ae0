namespace Sixgun.Platform;

/// <summary>
/// What a display name may be: 2 to 16 characters of letters the game's font draws (Latin with its accents, and
/// Cyrillic, since the game speaks Russian), digits,
/// and a space, hyphen, underscore, dot or apostrophe between them. A name the board could not draw, or that hides
/// characters (controls, joiners, combining marks), is refused rather than cleaned. The server checks names with
/// it; the game's font holds every character it allows, so any name on the shared board can be drawn.
/// </summary>
public static class DisplayName
{
    public const int MinLength = 2;
    public const int MaxLength = 16;

    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "a name is needed";
        if (name.Length < MinLength || name.Length > MaxLength) return $"a name has {MinLength} to {MaxLength} characters";
        if (name[0] == ' ' || name[^1] == ' ') return "a name does not begin or end with a space";
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (IsLetter(c) || char.IsAsciiDigit(c)) continue;
            if (c is ' ' or '-' or '_' or '.' or '\'')
            {
                if (i > 0 && name[i - 1] == c) return "a name does not repeat a space or a mark";
                continue;
            }
            return $"a name cannot hold the character U+{(int)c:X4}";
        }
        return null;
    }

    /// <summary>Every character a name may hold, and the shared board's own labels: the font draws all of them.</summary>
    public static string Characters { get; } = string.Concat(
        Enumerable.Range(0x20, 0x5F).Concat(Enumerable.Range(0xC0, 0x17F - 0xC0 + 1)).Concat(Enumerable.Range(0x401, 0x451 - 0x401 + 1))
            .Select(c => (char)c).Where(c => char.IsAsciiLetterOrDigit(c) || IsLetter(c) || c is ' ' or '-' or '_' or '.' or '\'' or ':' or ','))
        + "Best scores today this week of all time Today This week All time Watch verified Asking the server... No scores yet"
        + "The leaderboard server is away: these are this machine's scores, and this machine has no scores yet";

    // Latin letters with the accents of the languages the game speaks; the multiplication and division signs sit among them.
    private static bool IsLetter(char c) =>
        char.IsAsciiLetter(c) || (c >= '\u00C0' && c <= '\u017F' && c != '\u00D7' && c != '\u00F7')
        || (c >= '\u0410' && c <= '\u044F') || c is '\u0401' or '\u0451';
}
