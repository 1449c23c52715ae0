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

    /// <summary>
    /// Compares the chain with the last capture and keeps the new local values when only they changed (Moved), so
    /// a moved chain needs no second walk. Restructured and Inactive leave the capture as it was (then nothing else
    /// is known): capture again once the change is dealt with.
    /// </summary>
    public ChainChange Update(Transform start, Transform? stop)
    {
        var restructured = !captured;
        var moved = false;
        var i = 0;
        for (Transform? t = start; t != stop; t = t.Parent, i++)
        {
            if (t == null)
            {
                captured = false;
                return ChainChange.Restructured;
            }
            var o = t.GameObject;
            if (!o.ActiveSelf || !o.IsAlive)
            {
                // Values kept below this object would hide their move once it is active again.
                if (moved) captured = false;
                return ChainChange.Inactive;
            }
            if (restructured) continue;
            if (i >= count)
            {
                restructured = true;
                continue;
            }
            ref var n = ref i == 0 ? ref first : ref rest![i - 1];
            if (!ReferenceEquals(n.T, t))
            {
                restructured = true;
                continue;
            }
            var p = t.LocalPosition;
            var r = t.LocalRotation;
            var sc = t.LocalScale;
            if (p == n.Position && r == n.Rotation && sc == n.Scale) continue;
            moved = true;
            n.Position = p;
            n.Rotation = r;
            n.Scale = sc;
        }
        if (restructured || i != count)
        {
            // Values kept on the way may belong to a chain that is no more.
            captured = false;
            return ChainChange.Restructured;
        }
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
