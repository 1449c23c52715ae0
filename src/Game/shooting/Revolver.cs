using System.Globalization;
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The rules the town revolver and the duel gun share: the trigger pulled, the hit of a shot, both reloads and the
/// reload penalty. Each gun holds one and keeps its own fields; the hit lists are kept here so that firing does not
/// feed the garbage collector.
/// </summary>
internal sealed class Revolver
{
    /// <summary>What throwing away bullets that were left costs.</summary>
    public const int ReloadPenalty = -5;

    private static readonly string PenaltyText = ReloadPenalty.ToString(CultureInfo.InvariantCulture);

    private readonly List<Collider2D> hitList = new();
    private readonly List<CircleHit> circleHits = new();

    /// <summary>
    /// Pulls the trigger: false when no bullet leaves the barrel (the touch that pressed the reload button, or an
    /// empty cylinder, which only clicks). A bullet that leaves empties the cylinder before the hit is resolved, so
    /// whatever the hit sets off already sees it empty.
    /// </summary>
    public static bool Fire(in Cylinder cylinder, ref bool wasReloading, ref int bulletsNum, SharedRandom random)
    {
        if (wasReloading)
        {
            wasReloading = false;
            return false;
        }
        if (bulletsNum <= 0)
        {
            cylinder.Play(cylinder.EmptyClip);
            return false;
        }
        cylinder.PlayShot(random);
        cylinder.Spend(bulletsNum - 1);
        bulletsNum -= 1;
        if (bulletsNum <= 0) cylinder.ShowEmpty();
        return true;
    }

    /// <summary>
    /// The hit of a fired bullet at a screen point: the cursor moves to the world point and the first
    /// <paramref name="maxKill"/> colliders reached are told, each logged by name.
    /// </summary>
    public void Hit(Component gun, Vector2 screen, float radius, int maxKill, GameObject? cursor)
    {
        if (!ShotHits.ToWorld(gun.Engine, screen, out var w)) return;
        var hits = Reach(gun.Engine, w, radius, maxKill);
        MoveCursor(cursor, w);

        var n = Math.Min(maxKill, hits.Count);
        for (var i = 0; i < n; i++)
        {
            var target = hits[i].GameObject;
            // A plain collider (a wall, a rock) still takes its place in the list and so stops the shot.
            if (target.GetComponent<shootable>() != null) Messages.Send(target, "touch", screen);
            gun.Engine.Log.Info(target.Name);
        }
    }

    /// <summary>
    /// The colliders a shot at world point <paramref name="w"/> reaches, in the order they take it: those under the
    /// point, then, only when they are fewer than <paramref name="maxKill"/>, those within the radius, nearest
    /// contact first. The list is reused by the next shot: read it before firing again.
    /// </summary>
    public List<Collider2D> Reach(Engine engine, Vector2 w, float radius, int maxKill)
    {
        engine.Physics.OverlapPointAll(w, hitList);
        if (hitList.Count >= maxKill) return hitList;

        engine.Physics.CircleCastAll(w, radius, circleHits);
        // A collider already under the point may come again here: with maxKill above 1 it is told twice.
        foreach (var hit in ShotHits.Arrange(circleHits, w)) hitList.Add(hit.Collider);
        return hitList;
    }

    /// <summary>
    /// The swipe reload: false on a full cylinder (not even a sound). Bullets still left cost the penalty, shown
    /// at the world point of the swipe. The town gun passes its cursor to move there; the duel gun's stays.
    /// </summary>
    public static bool Reload(Engine engine, in Cylinder cylinder, ref int bulletsNum, int maxBulletsNum, Vector2 screen,
        IScoreKeeper? score, ITemplate? text, GameObject? cursor)
    {
        if (bulletsNum >= maxBulletsNum) return false;
        var hasPoint = ShotHits.ToWorld(engine, screen, out var w);
        cylinder.Play(cylinder.ReloadClip);
        if (hasPoint) MoveCursor(cursor, w);
        if (bulletsNum > 0)
        {
            score?.addScore(ReloadPenalty);
            if (text != null) textManager.Show(engine, text, new Vector3(w.X, w.Y, 0), PenaltyText);
        }
        Refill(cylinder, ref bulletsNum, maxBulletsNum);
        return true;
    }

    /// <summary>The button reload: only offered with an empty cylinder, so there is nothing to punish. False on a full cylinder.</summary>
    public static bool Reload(in Cylinder cylinder, ref int bulletsNum, int maxBulletsNum)
    {
        if (bulletsNum >= maxBulletsNum) return false;
        cylinder.Play(cylinder.ReloadClip);
        Refill(cylinder, ref bulletsNum, maxBulletsNum);
        return true;
    }

    private static void Refill(in Cylinder cylinder, ref int bulletsNum, int maxBulletsNum)
    {
        cylinder.ShowFull();
        bulletsNum = maxBulletsNum;
    }

    private static void MoveCursor(GameObject? cursor, Vector2 w)
    {
        if (GameObject.Exists(cursor)) cursor!.Transform.Position = new Vector3(w.X, w.Y, 0);
    }
}
