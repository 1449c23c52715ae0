namespace Sixgun.Platform;

/// <summary>What one settings file held: the readable values, and everything else we must not drop on the next save.</summary>
internal sealed class SettingsDocument
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Values of the wrong type or out of range, by key: their section and their JSON as it stood.</summary>
    public Dictionary<string, (string Section, string Json)> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>Top-level entries this build does not know (a newer build's data), kept verbatim.</summary>
    public List<(string Name, string Json)> UnknownSections { get; } = new();

    /// <summary>Warnings for the log, each naming the file and line.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>A known section had a shape we cannot write back field by field: the whole file is copied aside.</summary>
    public bool NeedsCopyAside { get; set; }
}
