using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// A chicken running across the town at a constant speed and its own height; it gets one chance to take off and
/// then flies on at its flight height. A spawner may set its heights and speed range before its start step.
/// </summary>
public class StdChickenScript : Component
{
    public enum leftOrRight
    {
        left = 0,
        right = 1,
    }

    public bool alive = true;
    public leftOrRight direction;
    public bool flying;
    public float minXSpeed;
    public float maxXSpeed;
    public float Xspeed;
    public float flySpeed;
    public float smoothSpeed;
    public float runY;
    public float runYShifting;
    public float flyY;
    public float flyYShifting;
    public Animator? anim;
    public float minFlyAfter;
    public float maxFlyAfter;
    public float flyAfter;
    public bool timeEnd;

    public override void Start()
    {
        // Turned about the vertical axis, its own forward (negative x) points right.
        if (direction == leftOrRight.right) Transform.Rotate(new Vector3(0, 180, 0));
        anim = GetComponent<Animator>();
        Xspeed = -Random.Range(minXSpeed, maxXSpeed) / smoothSpeed;
        flyY += Random.Range(-flyYShifting, flyYShifting);
        runY += Random.Range(-runYShifting, runYShifting);

        var p = Transform.Position;
        if (flying)
        {
            Transform.Position = new Vector3(p.X, flyY, p.Z);
            anim?.SetTrigger("Fly");
            return;
        }
        Transform.Position = new Vector3(p.X, runY, p.Z);
        anim?.SetTrigger("Run");
        flyAfter = Random.Range(minFlyAfter, maxFlyAfter);
        timeEnd = false;
    }

    public override void Update()
    {
        if (!alive || Time.TimeScale == 0) return;
        Transform.Translate(new Vector3(Xspeed * Time.DeltaTime, 0, 0));

        if (flying)
        {
            var p = Transform.Position;
            if (p.Y != flyY)
            {
                var step = flySpeed / smoothSpeed * Time.DeltaTime;
                var y = MathF.Abs(flyY - p.Y) <= step ? flyY : p.Y + MathF.Sign(flyY - p.Y) * step;
                Transform.Position = new Vector3(p.X, y, 0);
            }
            return;
        }

        if (timeEnd) return;
        flyAfter -= Time.DeltaTime;
        if (flyAfter >= 0) return;
        if (Random.Range(0, 3) == 0) launch();
        timeEnd = true;
    }

    public void launch() => anim?.SetTrigger("Fly");

    public void launchCompleted() => flying = true;

    public void Die() => alive = false;
}
