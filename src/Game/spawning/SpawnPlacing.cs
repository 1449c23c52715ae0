using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>What the spawners share when they put a copy into the town: the random point around a place and the scale.</summary>
internal static class SpawnPlacing
{
    /// <summary>A point within the half-widths around the place, x drawn before y, at the given depth.</summary>
    public static Vector3 Around(SharedRandom random, Vector3 place, Vector2 range, float depth)
    {
        var x = random.Range(place.X - range.X, place.X + range.X);
        var y = random.Range(place.Y - range.Y, place.Y + range.Y);
        return new Vector3(x, y, depth);
    }

    /// <summary>
    /// Only x and y are overridden. A depth scale of 0 would make the copy's world matrix singular, and every child
    /// whose world position is then set would land at NaN; the copy keeps its own depth scale, which a 2D draw ignores.
    /// </summary>
    public static void Scale(GameObject copy, Vector2 to)
    {
        var s = copy.Transform.LocalScale;
        copy.Transform.LocalScale = new Vector3(to.X, to.Y, s.Z);
    }
}
