using System.Numerics;

namespace Sixgun.Platform.Tests.Physics;

/// <summary>The shortcut that composes only the plane parts of a transform chain must match the full world matrix.</summary>
public class WorldPlaneTests
{
    // Parent, then child: position, Euler angles in degrees, scale.
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3, Vector3> Chains => new()
    {
        { new(1, 2, 5), new(0, 0, 30), new(2, 1, 1), new(0.5f, -1, 0), new(0, 0, -75), new(1, 3, 1) },
        // A running chicken: a half turn about the vertical axis under a turned, unevenly scaled parent.
        { new(-4, 0, 0), new(0, 0, 10), new(1.5f, 0.5f, 1), new(1, 1, 2), new(0, 180, 20), new(1, 1, 1) },
        { new(0, 0, 0), new(180, 0, 0), new(1, 1, 1), new(2, 0, 0), new(0, 0, 45), new(-1, 1, 1) },
        // Tilts out of the plane take the full matrix.
        { new(3, 3, 0), new(0, 40, 0), new(1, 1, 1), new(1, 0, 1), new(0, 0, 15), new(1, 1, 1) },
        { new(0, 1, 0), new(0, 0, 5), new(1, 1, 1), new(1, 0, 0), new(25, 0, 90), new(2, 2, 2) },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Plane_part_matches_the_world_matrix(Vector3 pp, Vector3 pr, Vector3 ps, Vector3 cp, Vector3 cr, Vector3 cs)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var parent = engine.CreateObject("parent");
        parent.Transform.LocalPosition = pp;
        parent.Transform.LocalEulerAngles = pr;
        parent.Transform.LocalScale = ps;
        var child = engine.CreateObject("child", parent);
        child.Transform.LocalPosition = cp;
        child.Transform.LocalEulerAngles = cr;
        child.Transform.LocalScale = cs;

        foreach (var t in new[] { parent.Transform, child.Transform })
        {
            var fast = Affine2.OfWorld(t);
            var full = Affine2.From(t.WorldMatrix);
            Assert.True(fast.NearlyEquals(full, 1e-5f),
                $"{t.GameObject.Name}: ({fast.M11}, {fast.M12}, {fast.M21}, {fast.M22}, {fast.Tx}, {fast.Ty}) vs " +
                $"({full.M11}, {full.M12}, {full.M21}, {full.M22}, {full.Tx}, {full.Ty})");
        }
    }
}
