using System.Numerics;
using System.Text;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>
/// A steady player's script for a town street: everything that pays is shot once, a dancer seven times, from
/// the middle of the street, then from its west end, then from its east end; a shot every 40 frames (a dance takes
/// 0.9 s, so the dancer gets 70), an upward swipe to reload each emptied cylinder, and a longer look at anything that
/// flies so it is down before the next shot.
/// </summary>
public sealed class StreetSweep
{
    private const int ShotGap = 40;
    private const int DanceGap = 70;
    private const int FlightGap = 90;
    private static readonly float Bound = 24f - 5f * 16f / 9f;
    private static readonly (float CamX, string? Pan)[] Views =
    [
        (0f, null),
        (-Bound, "swipe 200 500 1800 500 8"),
        (Bound, "swipe 1800 500 200 500 8|swipe 1800 500 200 500 8"),
    ];

    public StreetSweep(ShippedLevel level)
    {
        Targets = FindTargets(level);
        var script = new StringBuilder();
        var frame = 5;
        var bullets = 6;
        var left = Targets.ToList();
        foreach (var (camX, pan) in Views)
        {
            foreach (var swipe in pan?.Split('|') ?? [])
            {
                script.AppendLine($"{frame} {swipe}");
                frame += 12;
            }
            // Within the view, not at its very edge; what flies goes last.
            var here = left.Where(t => MathF.Abs(t.Aim.X - camX) < 8.3f).OrderBy(t => t.Flies).ToList();
            foreach (var t in here)
            {
                for (var shot = 0; shot < t.Shots; shot++)
                {
                    if (bullets == 0)
                    {
                        script.AppendLine($"{frame} swipe 960 300 960 700 4");
                        frame += 10;
                        bullets = 6;
                    }
                    script.AppendLine($"{frame} tap {ShippedLevel.At(t.Aim, camX)}  # {t.Name}");
                    frame += t.Flies ? FlightGap : t.Shots > 1 ? DanceGap : ShotGap;
                    bullets--;
                }
                left.Remove(t);
            }
        }
        Assert.Empty(left);
        LastFrame = frame;
        Script = script.ToString();
    }

    /// <summary>What pays in the street, the points it brings, where to aim and how many shots it takes.</summary>
    public IReadOnlyList<(string Name, int Points, Vector2 Aim, bool Flies, int Shots)> Targets { get; }

    public int PointsOnOffer => Targets.Sum(t => t.Points);

    public string Script { get; }

    /// <summary>The frame after the last shot.</summary>
    public int LastFrame { get; }

    private static List<(string, int, Vector2, bool, int)> FindTargets(ShippedLevel level)
    {
        var found = new List<(string, int, Vector2, bool, int)>();
        foreach (var o in level.Engine.AllObjects())
        {
            var points = 0;
            var flies = false;
            var shots = 1;
            if (o.GetComponent<canScript>() is { } can)
            {
                points = can.minCall.Calls.Where(c => c.Target?.Name == SceneObjects.LevelControl && c.Call == "addScore").Sum(c => (int)c.Arg!);
                flies = true;
            }
            else if (o.GetComponent<cactusHatScript>() is { } hat)
            {
                points = hat.minScore;
                flies = true;
            }
            else if (o.GetComponent<dancerScript>() is { } dancer)
            {
                points = dancer.dieParameter;
                shots = 7;
            }
            else if (o.GetComponent<shootable>() is { havemethod: shootable.haveMethod.Yes } prop) points = prop.parameter;
            if (points <= 0) continue;
            found.Add((o.Name, points, ClearSpot(level, o), flies, shots));
        }
        return found;
    }

    /// <summary>A point of the object's collider where the shot reaches it first, searched from the middle outwards.</summary>
    private static Vector2 ClearSpot(ShippedLevel level, GameObject o)
    {
        var box = o.GetComponent<BoxCollider2D>()!;
        var s = o.Transform.LossyScale;
        var centre = new Vector2(o.Transform.Position.X + box.Offset.X * s.X, o.Transform.Position.Y + box.Offset.Y * s.Y);
        var half = box.Size * new Vector2(s.X, s.Y) / 2 * 0.8f;
        var hits = new List<Collider2D>();
        var steps = new[] { 0f, 0.5f, -0.5f, 1f, -1f };
        foreach (var fy in steps)
        {
            foreach (var fx in steps)
            {
                var p = centre + new Vector2(fx * half.X, fy * half.Y);
                level.Engine.Physics.OverlapPointAll(p, hits);
                if (hits.Count > 0 && hits[0] == box) return p;
            }
        }
        throw new InvalidOperationException($"{o.Name} is covered everywhere");
    }
}
