/*
 * Runs two countdowns on frame time, one reversing the velocity and one counting a hit, and passes
 * both on to the body and animator when drivesEngine is set.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>Walks to and fro and flinches now and then, like a townsfolk prop.</summary>
public sealed class FrameWalker : Component
{
    private static readonly Vector2 Walk = new(0.5f, 0);

    public float interval = 1.5f;
    public Vector2 velocity = Walk;
    public int hits;
    /// <summary>
    /// When false, velocity and hits still change, so a caller can read and apply them itself.
    /// </summary>
    public bool drivesEngine = true;
    private float left;
    private float turn = 2f;
    private Animator? animator;
    private Rigidbody2D? body;

    public override void Start()
    {
        animator = GetComponent<Animator>();
        body = GetComponent<Rigidbody2D>();
        // Read at Start, so an interval assigned before then also governs the first hit.
        left = interval;
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        turn -= dt;
        if (turn <= 0)
        {
            turn = 2f;
            velocity = -velocity;
            if (drivesEngine && body != null) body.Velocity = velocity;
        }
        left -= dt;
        if (left > 0) return;
        left = interval;
        hits++;
        if (drivesEngine) animator?.SetTrigger("hit");
    }
}
