using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>What the town revolver and the duel gun share when a shot lands: the screen point in the world and the order of the hits.</summary>
internal static class ShotHits
{
    // One comparer a thread (a game runs on one; a test run holds many engines at once): sorting with a fresh closure
    // would allocate at each shot.
    [ThreadStatic]
    private static NearestFirst? nearest;

    /// <summary>The world point under a screen point; false when there is no main camera to look through.</summary>
    public static bool ToWorld(Engine engine, Vector2 screen, out Vector2 world)
    {
        var cam = engine.MainCamera;
        if (cam == null)
        {
            world = default;
            return false;
        }
        var p = cam.ScreenToWorld(new Vector3(screen, 0));
        world = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Sorts the hits in place by the distance of their contact point from <paramref name="w"/>, nearest first, and returns them as a new list.</summary>
    public static List<CircleHit> Arrange(List<CircleHit> hits, Vector2 w)
    {
        nearest ??= new NearestFirst();
        nearest.Origin = w;
        hits.Sort(nearest);
        return new List<CircleHit>(hits);
    }

    private sealed class NearestFirst : IComparer<CircleHit>
    {
        public Vector2 Origin;

        public int Compare(CircleHit a, CircleHit b) =>
            Vector2.Distance(Origin, a.Point).CompareTo(Vector2.Distance(Origin, b.Point));
    }
}
