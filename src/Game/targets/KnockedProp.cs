using System.Globalization;
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// What a can and a cactus hat share: the push drawn before the first hit, the hit that counts, speeds the fall and
/// pushes, the flight and landing, and the worth of a hit shown over the prop.
/// </summary>
internal static class KnockedProp
{
    /// <summary>The start step: the first push is drawn before the body and the animator are taken.</summary>
    public static Vector2 Ready(Component prop, Vector2 minForce, Vector2 maxForce, out Rigidbody2D? rig, out Animator? anim)
    {
        var force = DrawForce(prop.Engine.Random, minForce, maxForce);
        rig = prop.GetComponent<Rigidbody2D>();
        anim = prop.GetComponent<Animator>();
        return force;
    }

    /// <summary>
    /// A hit: the prop is in flight, counts the hit, falls twice as hard from now on and takes the push drawn for
    /// it. The caller pays the hit and then draws the next push, in that order, so that seeded runs draw alike.
    /// </summary>
    public static void Hit(Rigidbody2D? rig, Vector2 shootForce, ref bool shooted, ref int shootNum, ref float gravityForce)
    {
        shooted = true;
        shootNum += 1;
        gravityForce = 2 * gravityForce;
        Push(rig, shootForce);
    }

    /// <summary>The worth of a hit over the prop, for props that show it.</summary>
    public static void ShowScore(Component prop, bool haveText, ITemplate? text, int score)
    {
        if (!haveText || text == null) return;
        textManager.Show(prop.Engine, text, prop.Transform.Position, score.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A frame of the flight: above <paramref name="groundPos"/> it falls with <paramref name="gravityForce"/>; at or
    /// below it the prop lands (collider off, body still, the animator's "Stop") and its component switches off.
    /// </summary>
    public static void Fly(Component prop, Rigidbody2D? rig, Animator? anim, float groundPos, float gravityForce)
    {
        if (prop.Transform.Position.Y > groundPos)
        {
            if (rig != null) rig.GravityScale = gravityForce;
            return;
        }
        var collider = prop.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
        if (rig != null)
        {
            rig.GravityScale = 0;
            rig.Velocity = Vector2.Zero;
            // A shot in the frame of the landing left its push for the next physics step, which would lift the
            // landed prop for good (nothing lands it a second time).
            rig.ClearForces();
        }
        anim?.SetTrigger("Stop");
        prop.Enabled = false;
    }

    /// <summary>The body turns dynamic and takes the push: a force, not an impulse, on top of the speed it already has.</summary>
    public static void Push(Rigidbody2D? rig, Vector2 force)
    {
        if (rig == null) return;
        rig.BodyType = BodyType.Dynamic;
        rig.AddForce(force);
    }

    /// <summary>The next push, each axis drawn from the shared random source between the two bounds.</summary>
    public static Vector2 DrawForce(SharedRandom random, Vector2 min, Vector2 max)
    {
        var x = random.Range(min.X, max.X);
        var y = random.Range(min.Y, max.Y);
        return new Vector2(x, y);
    }
}
