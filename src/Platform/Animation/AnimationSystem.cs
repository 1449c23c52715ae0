namespace Sixgun.Platform;

/// <summary>
/// Advances every enabled animator once a frame in scaled time (frozen at time scale 0), in the order they were
/// enabled. Animators switched off during the step (an event may remove its own object) leave a hole that is
/// closed after the step, so the list never shifts under the loop; ones switched on wait for the next frame.
/// </summary>
public sealed class AnimationSystem(Engine engine)
{
    private readonly List<Animator?> animators = new();
    private int holes;

    public Engine Engine { get; } = engine;

    /// <summary>Animators stepped each frame.</summary>
    public int Count => animators.Count - holes;

    internal void Register(Animator a)
    {
        if (a.SystemSlot >= 0) return;
        a.SystemSlot = animators.Count;
        animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        var slot = a.SystemSlot;
        if (slot < 0) return;
        animators[slot] = null;
        a.SystemSlot = -1;
        holes++;
    }

    internal void Update(float dt)
    {
        var n = animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a != null && a.IsActiveAndEnabled) a.Step(dt);
        }
        if (holes > 0) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a == null) continue;
            a.SystemSlot = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = 0;
    }
}
