using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Sixgun.Platform;

/// <summary>
/// Splits a simple counter-clockwise polygon into convex parts that Aether accepts (at most
/// Settings.MaxPolygonVertices corners). The parts cover the polygon exactly, so a point or circle test
/// over all parts is a test of the polygon itself.
/// </summary>
internal static class PolygonParts
{
    public static void Split(Vertices polygon, List<Shape> shapes, float density)
    {
        if (polygon.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && IsStrictlyConvex(polygon))
        {
            shapes.Add(new PolygonShape(polygon, density));
            return;
        }
        var area = polygon.GetArea();
        var parts = TryPartition(polygon, TriangulationAlgorithm.Bayazit, area)
            ?? TryPartition(polygon, TriangulationAlgorithm.Earclip, area);
        if (parts == null) throw new ArgumentException("polygon collider cannot be split: its edges cross or it has no area");
        foreach (var part in parts) shapes.Add(new PolygonShape(part, density));
    }

    private static List<Vertices>? TryPartition(Vertices polygon, TriangulationAlgorithm algorithm, float area)
    {
        List<Vertices> parts;
        try
        {
            parts = Triangulate.ConvexPartition(new Vertices(polygon), algorithm, true, 0.001f, false);
        }
        catch (Exception)
        {
            return null;
        }
        var sum = 0f;
        foreach (var part in parts)
        {
            if (part.Count < 3 || part.Count > nkast.Aether.Physics2D.Settings.MaxPolygonVertices) return null;
            if (!part.IsCounterClockWise()) part.Reverse();
            sum += part.GetArea();
        }
        return parts.Count > 0 && MathF.Abs(sum - area) <= 1e-3f * area ? parts : null;
    }

    // Aether's hull step would silently drop a reflex corner, so only a polygon with every turn to the left goes in whole.
    private static bool IsStrictlyConvex(Vertices v)
    {
        for (var i = 0; i < v.Count; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % v.Count];
            var c = v[(i + 2) % v.Count];
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (cross <= 0) return false;
        }
        return true;
    }
}
