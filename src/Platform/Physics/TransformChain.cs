using System.Numerics;

namespace Sixgun.Platform;

/// <summary>How a sync found a chain of transforms compared with the last capture.</summary>
internal enum ChainChange { Same, Moved, Restructured, Inactive }

/// <summary>
/// The local values of the transforms from one object up to (not including) a stop, as last synced.
/// The engine's transforms carry no change flag, so comparing a few stored values per level is the cheap
/// way to push only what changed to Aether; the same walk tells whether every object on it is active.
/// A struct held inline by its owner, with the first level inline too: a sync of a thousand colliders is
/// bound by memory reads, so fewer objects per collider is faster.
/// </summary>
internal struct TransformChain
{
    private struct Node
    {
        public Transform T;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
    }

    private Node first;
    private Node[]? rest;
    private int count;
    private bool captured;

    public void Invalidate() => captured = false;

    /// <summary>Inactive when an object on the way is inactive or removed (then nothing else is known).</summary>
    public ChainChange Compare(Transform start, Transform? stop)
    {
        var restructured = !captured;
        var moved = false;
        var i = 0;
        for (Transform? t = start; t != stop; t = t.Parent, i++)
        {
            if (t == null) return ChainChange.Restructured;
            var o = t.GameObject;
            if (!o.ActiveSelf || !o.IsAlive) return ChainChange.Inactive;
            if (restructured) continue;
            if (i >= count)
            {
                restructured = true;
                continue;
            }
            ref var n = ref i == 0 ? ref first : ref rest![i - 1];
            if (!ReferenceEquals(n.T, t)) restructured = true;
            else if (!moved) moved = t.LocalPosition != n.Position || t.LocalRotation != n.Rotation || t.LocalScale != n.Scale;
        }
        if (restructured || i != count) return ChainChange.Restructured;
        return moved ? ChainChange.Moved : ChainChange.Same;
    }

    public void Capture(Transform start, Transform? stop)
    {
        var n = 0;
        for (Transform? t = start; t != null && t != stop; t = t.Parent) n++;
        if (n > 1 && (rest == null || rest.Length < n - 1)) rest = new Node[n - 1];
        var i = 0;
        for (Transform? t = start; t != null && t != stop; t = t.Parent, i++)
        {
            ref var node = ref i == 0 ? ref first : ref rest![i - 1];
            node.T = t;
            node.Position = t.LocalPosition;
            node.Rotation = t.LocalRotation;
            node.Scale = t.LocalScale;
        }
        count = n;
        captured = true;
    }
}
