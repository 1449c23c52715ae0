namespace Sixgun.Platform;

/// <summary>
/// Moves a saved file's damaged copies (the file or its backup) aside, and remembers those that would not move. A
/// save swaps its new file in by turning the old one into the backup and dropping the backup before it, so while a
/// damaged copy is stuck in place a save would destroy it: saves wait, the new values stay in memory, and each save
/// tries again until the copy moves or the player has taken it away.
/// </summary>
internal sealed class StuckFiles(string label, GameLog log, IClock clock)
{
    private readonly List<string> stuck = new();
    private bool told;

    /// <summary>Moves <paramref name="file"/> aside with a warning naming <paramref name="problem"/>.</summary>
    public void MoveAside(string file, string problem)
    {
        var target = SavedFile.AsideName(file, clock);
        try
        {
            SavedFile.Move(file, target);
            log.Warning($"{label}: {problem}; moved aside as {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{label}: {problem}; it could not be moved aside ({e.Message})");
            if (!stuck.Contains(file)) stuck.Add(file);
        }
    }

    /// <summary>Whether a save to <paramref name="path"/> may go ahead; the first refusal is told, the ones after it not.</summary>
    public bool Clear(string path)
    {
        stuck.RemoveAll(f => !SavedFile.Present(f) || Retry(f));
        if (stuck.Count == 0) return true;
        if (!told)
        {
            log.Warning($"{label} not saved to {path}: {string.Join(" and ", stuck)} is damaged and could not be moved aside; " +
                "the changes are kept until it is out of the way");
            told = true;
        }
        return false;
    }

    private bool Retry(string file)
    {
        var target = SavedFile.AsideName(file, clock);
        try
        {
            SavedFile.Move(file, target);
            log.Warning($"{label}: the damaged {file} moved aside as {Path.GetFileName(target)} at last");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
