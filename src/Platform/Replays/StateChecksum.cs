namespace Sixgun.Platform;

/// <summary>
/// The state of a running game as one number, and enough beside it to say what differs: the scene, the time scale,
/// then every live object depth first in scene order (active or not) with its path, active flag, local transform and
/// its components' fields (<see cref="ComponentStateReader"/>). Each object keeps a short digest and each column
/// (one field over all objects) a sum. Buffers are kept between takes, so a steady game takes it without allocating.
/// </summary>
public sealed class StateChecksum
{
    private readonly StateHasher hasher = new();
    private (GameObject Object, ulong ParentPath)[] stack = new (GameObject, ulong)[64];
    private ObjectDigest[] objects = new ObjectDigest[256];

    public ulong Total { get; private set; }
    public string Scene { get; private set; } = "";
    public int ObjectCount { get; private set; }
    public int ColumnCount { get; private set; }

    public ReadOnlySpan<ObjectDigest> Objects => objects.AsSpan(0, ObjectCount);

    /// <summary>A column's sum by its process-wide number (0 for a column no object had).</summary>
    public ulong Column(int id) => id < ColumnCount ? hasher.Columns[id] : 0;

    public void Take(Engine engine)
    {
        hasher.ClearColumns(StateColumns.Count);
        ObjectCount = 0;
        Scene = engine.Scenes.ActiveScene;
        var total = 0x61C8864E7A143579UL;
        hasher.Object = 0;
        hasher.Begin();
        hasher.Add(Scene);
        hasher.End(StateColumns.SceneId);
        hasher.Begin();
        hasher.Add(engine.Time.TimeScale);
        hasher.End(StateColumns.TimeScaleId);
        total = StateHasher.Mix(total, hasher.Object);

        var roots = engine.Roots;
        var top = 0;
        for (var i = roots.Count - 1; i >= 0; i--) Push(ref top, roots[i], 0x3C6EF372FE94F82BUL);
        while (top > 0)
        {
            var (o, parentPath) = stack[--top];
            if (!o.IsAlive || o.OutsideState) continue;
            var path = StateHasher.Mix(parentPath, StateHasher.OfName(o.Name));
            var digest = HashObject(o, path);
            total = StateHasher.Mix(total, digest);
            if (ObjectCount == objects.Length) Array.Resize(ref objects, objects.Length * 2);
            objects[ObjectCount++] = new ObjectDigest(o.CreationIndex, Fold(digest), o);
            var children = o.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--) Push(ref top, children[i].GameObject, path);
        }
        ColumnCount = StateColumns.Count;
        Total = StateHasher.Finish(StateHasher.Mix(total, (ulong)ObjectCount));
    }

    private void Push(ref int top, GameObject o, ulong parentPath)
    {
        if (top == stack.Length) Array.Resize(ref stack, stack.Length * 2);
        stack[top++] = (o, parentPath);
    }

    private ulong HashObject(GameObject o, ulong path)
    {
        var h = hasher;
        h.Object = 0x7A3C1B5D9E2F4861UL;
        h.Begin(); h.Add(path); h.End(StateColumns.PathId);
        h.Begin(); h.Add(o.ActiveSelf); h.End(StateColumns.ActiveId);
        var t = o.Transform;
        h.Begin(); h.Add(t.LocalPosition); h.End(StateColumns.PositionId);
        h.Begin(); h.Add(t.LocalRotation); h.End(StateColumns.RotationId);
        h.Begin(); h.Add(t.LocalScale); h.End(StateColumns.ScaleId);
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsAlive) (c.StateReader ??= ComponentStateReader.For(c.GetType()))(c, h);
        }
        return StateHasher.Finish(h.Object);
    }

    private static ushort Fold(ulong h) => (ushort)(h ^ (h >> 16) ^ (h >> 32) ^ (h >> 48));
}
