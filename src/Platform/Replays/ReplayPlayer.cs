namespace Sixgun.Platform;

/// <summary>
/// Plays a replay into an engine: as its input source it gives each frame what was recorded, and at every recorded
/// checkpoint it takes the state checksum and compares. The host steps the engine with <see cref="NextFrameTime"/>.
/// The first checkpoint that differs is kept in <see cref="Divergence"/> with the objects and fields that differ.
/// </summary>
public sealed class ReplayPlayer : IInputSource
{
    private const int MaxObjectsNamed = 24;

    private readonly StateChecksum checksum = new();
    private readonly Dictionary<long, ushort> recordedObjects = new();
    private readonly List<ushort> recordedColumns = new();
    private Engine? attached;
    private int nextCheckpoint;
    private long lastMatched;

    public ReplayPlayer(Replay replay) => Replay = replay;

    public Replay Replay { get; }

    /// <summary>Frames given to the engine so far.</summary>
    public long Frame { get; private set; }

    public bool Finished => Frame >= Replay.Frames.Count;

    /// <summary>The recorded frame time of the frame about to be played.</summary>
    public float NextFrameTime => Finished ? 0 : Replay.Frames[(int)Frame].FrameTime;

    public int CheckpointsMatched { get; private set; }

    public ReplayDivergence? Divergence { get; private set; }

    /// <summary>Makes this the engine's input and compares checksums at the end of each frame. Attach before the first frame.</summary>
    public ReplayPlayer Attach(Engine engine)
    {
        if (attached != null) throw new InvalidOperationException("the replay is already playing");
        attached = engine;
        engine.Input.Source = this;
        engine.FrameEnded += AtFrameEnd;
        return this;
    }

    public void Detach()
    {
        if (attached == null) return;
        attached.FrameEnded -= AtFrameEnd;
        if (attached.Input.Source == this) attached.Input.Source = null;
        attached = null;
    }

    public void Poll(InputState state, Engine engine)
    {
        if (Finished) return;
        var frame = Replay.Frames[(int)Frame++];
        foreach (var t in Replay.TouchesOf(frame)) state.AddTouch(t);
        state.Acceleration = frame.Acceleration;
        state.BackKeyDown = frame.BackKey;
        state.GamepadPointer = frame.GamepadPointer;
    }

    private void AtFrameEnd()
    {
        if (nextCheckpoint >= Replay.Checkpoints.Count || Replay.Checkpoints[nextCheckpoint].Frame != Frame) return;
        var recorded = Replay.Checkpoints[nextCheckpoint++];
        foreach (var id in recorded.Removed) recordedObjects.Remove(id);
        foreach (var (id, digest) in recorded.Objects) recordedObjects[id] = digest;
        foreach (var (column, digest) in recorded.Columns)
        {
            while (recordedColumns.Count <= column) recordedColumns.Add(0);
            recordedColumns[column] = digest;
        }
        if (Divergence != null) return;
        checksum.Take(attached!);
        if (checksum.Total == recorded.Total)
        {
            CheckpointsMatched++;
            lastMatched = Frame;
            return;
        }
        Divergence = Describe();
    }

    private ReplayDivergence Describe()
    {
        var fields = DifferingColumns();
        var objects = new List<string>();
        var seen = new HashSet<long>();
        var more = 0;
        foreach (var o in checksum.Objects)
        {
            seen.Add(o.Id);
            if (recordedObjects.TryGetValue(o.Id, out var d) && d == o.Digest) continue;
            if (objects.Count >= MaxObjectsNamed) { more++; continue; }
            var own = FieldsOn(o.Object, fields);
            var what = recordedObjects.ContainsKey(o.Id) ? "" : " (not in the recorded run)";
            objects.Add($"{PathOf(o.Object)} (#{o.Id}){what}" + (own.Count > 0 ? ": " + string.Join(", ", own) : ""));
        }
        foreach (var id in recordedObjects.Keys.Where(id => !seen.Contains(id)).Order())
        {
            if (objects.Count >= MaxObjectsNamed) { more++; continue; }
            objects.Add($"#{id}, an object of the recorded run that this playback does not have");
        }
        if (more > 0) objects.Add($"and {more} more");
        return new ReplayDivergence(Frame, lastMatched, attached!.Scenes.ActiveScene, objects, fields);
    }

    private List<string> DifferingColumns()
    {
        var names = Replay.ColumnNames;
        var named = new HashSet<string>(names, StringComparer.Ordinal);
        var differ = new List<string>();
        for (var i = 0; i < names.Count; i++)
        {
            var recorded = i < recordedColumns.Count ? recordedColumns[i] : (ushort)0;
            var here = StateColumns.TryId(names[i], out var id) ? ReplayWriter.Fold(checksum.Column(id)) : (ushort)0;
            if (here != recorded) differ.Add(names[i]);
        }
        for (var id = 0; id < checksum.ColumnCount; id++)
        {
            var name = StateColumns.Name(id);
            if (!named.Contains(name) && ReplayWriter.Fold(checksum.Column(id)) != 0) differ.Add(name);
        }
        differ.Sort(StringComparer.Ordinal);
        return differ;
    }

    // A differing field is pinned on an object that holds its class (or is any object's own path, flag or transform).
    private static List<string> FieldsOn(GameObject o, List<string> fields)
    {
        var own = new List<string>();
        foreach (var f in fields)
        {
            var type = f[..Math.Max(f.IndexOf('.'), 0)];
            if (type is "GameObject" or "Transform" || o.Components.Any(c => c.GetType().Name == type)) own.Add(f);
        }
        return own;
    }

    private static string PathOf(GameObject o)
    {
        var parts = new List<string>();
        for (var p = o; p != null; p = p.Parent) parts.Insert(0, p.Name);
        return string.Join('/', parts);
    }
}
