namespace Sixgun.Platform;

/// <summary>
/// The named columns of the state checksum ("sceneManager.score", "Transform.localPosition"): one number each for
/// this process, handed out as types are first read. Replays carry the names, never these numbers.
/// </summary>
internal static class StateColumns
{
    public const string Scene = "scene";
    public const string TimeScale = "timeScale";
    public const string Path = "GameObject.path";
    public const string Active = "GameObject.active";
    public const string Position = "Transform.localPosition";
    public const string Rotation = "Transform.localRotation";
    public const string Scale = "Transform.localScale";

    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new();

    public static readonly int SceneId = Id(Scene);
    public static readonly int TimeScaleId = Id(TimeScale);
    public static readonly int PathId = Id(Path);
    public static readonly int ActiveId = Id(Active);
    public static readonly int PositionId = Id(Position);
    public static readonly int RotationId = Id(Rotation);
    public static readonly int ScaleId = Id(Scale);

    public static int Count
    {
        get { lock (Ids) return Names.Count; }
    }

    public static int Id(string name)
    {
        lock (Ids)
        {
            if (Ids.TryGetValue(name, out var id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    /// <summary>A column's number when some class read here has it; a name from a replay is never added (a file could hold millions).</summary>
    public static bool TryId(string name, out int id)
    {
        lock (Ids) return Ids.TryGetValue(name, out id);
    }

    public static string Name(int id)
    {
        lock (Ids) return Names[id];
    }
}
