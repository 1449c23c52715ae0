using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>What a can and a cactus hat share once a shot has knocked them into the air: falling, landing, the next push.</summary>
internal static class KnockedProp
{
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
