using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// Colour, alpha and shake tweens of objects in game time (frozen at time scale 0), with an exponential ease-out
/// and a completion call by operation name. A tween waits out its delay, then reads its start value, so tweens
/// queued one after another on one object chain naturally. Colour and alpha drive every renderer on the object
/// itself. A tween whose object was removed ends without its completion call.
/// </summary>
public sealed class TweenSystem(Engine engine)
{
    // Small enough float error over many frame steps must not cost a whole extra frame.
    private const float Slack = 1e-4f;

    private Tween[] items = new Tween[16];
    private int count;
    private bool anyDone;

    public Engine Engine { get; } = engine;

    /// <summary>Tweens waiting or running.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < count; i++) if (!items[i].Done) n++;
            return n;
        }
    }

    public void ColorTo(GameObject target, Color to, float time, float delay = 0, string? onComplete = null) =>
        Add(new Tween { Kind = TweenKind.Color, Target = target, To = to, Duration = time, Delay = delay, OnComplete = onComplete });

    /// <summary>Drives only the alpha; each renderer keeps its own red, green and blue.</summary>
    public void AlphaTo(GameObject target, float alpha, float time, float delay = 0, string? onComplete = null) =>
        Add(new Tween { Kind = TweenKind.Alpha, Target = target, To = new Color(0, 0, 0, alpha), Duration = time, Delay = delay, OnComplete = onComplete });

    /// <summary>Moves the local position randomly within ±<paramref name="amount"/>, less towards the end, then puts it back.</summary>
    public void ShakePosition(GameObject target, Vector3 amount, float time, float delay = 0) =>
        Add(new Tween { Kind = TweenKind.Shake, Target = target, Amount = amount, Duration = time, Delay = delay });

    /// <summary>Ends every tween of the object without completion calls; a shake puts the position back.</summary>
    public void Stop(GameObject target)
    {
        for (var i = 0; i < count; i++)
        {
            ref var t = ref items[i];
            if (t.Done || t.Target != target) continue;
            if (t.Kind == TweenKind.Shake && t.Started && GameObject.Exists(target)) target.Transform.LocalPosition = t.Origin;
            t.Done = true;
            anyDone = true;
        }
    }

    /// <summary>Whether the object has a tween waiting or running.</summary>
    public bool IsTweening(GameObject target)
    {
        for (var i = 0; i < count; i++)
        {
            if (!items[i].Done && items[i].Target == target) return true;
        }
        return false;
    }

    private void Add(Tween t)
    {
        if (!GameObject.Exists(t.Target)) return;
        if (!(t.Duration >= 0) || float.IsInfinity(t.Duration)) t.Duration = 0;
        if (!(t.Delay >= 0) || float.IsInfinity(t.Delay)) t.Delay = 0;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = t;
    }

    internal void Update(float dt)
    {
        if (dt > 0)
        {
            // Tweens added by completion calls start counting next frame.
            var n = count;
            for (var i = 0; i < n; i++) Advance(i, dt);
        }
        if (anyDone) Compact();
    }

    private void Advance(int i, float dt)
    {
        ref var t = ref items[i];
        if (t.Done) return;
        if (!GameObject.Exists(t.Target)) { t.Done = anyDone = true; return; }
        if (!t.Started)
        {
            t.Delay -= dt;
            if (t.Delay > Slack) return;
            t.Started = true;
            t.Elapsed = MathF.Max(0, -t.Delay);
            Begin(ref t);
        }
        else t.Elapsed += dt;

        var finished = t.Elapsed >= t.Duration - Slack;
        var progress = finished ? 1f : t.Elapsed / t.Duration;
        Apply(ref t, progress, finished);
        if (!finished) return;
        t.Done = anyDone = true;
        var call = t.OnComplete;
        var target = t.Target;
        // The call may add tweens (the array can grow) or stop others: nothing of t is used after it.
        if (call != null) Messages.Send(target, call);
    }

    private void Begin(ref Tween t)
    {
        switch (t.Kind)
        {
            case TweenKind.Shake:
                t.Origin = t.Target.Transform.LocalPosition;
                // A shake on an object already shaking must come back to the true rest position, not a shaken one.
                for (var j = 0; j < count; j++)
                {
                    ref var other = ref items[j];
                    if (other.Kind == TweenKind.Shake && other.Started && !other.Done && other.Target == t.Target
                        && !System.Runtime.CompilerServices.Unsafe.AreSame(ref other, ref t))
                    {
                        t.Origin = other.Origin;
                        break;
                    }
                }
                break;
            default:
                t.From = FirstRenderer(t.Target)?.Color ?? Color.White;
                break;
        }
    }

    private void Apply(ref Tween t, float progress, bool finished)
    {
        var e = Ease.OutExpo(progress);
        switch (t.Kind)
        {
            case TweenKind.Color:
                SetColors(t.Target, Color.Lerp(t.From, t.To, e), alphaOnly: false);
                break;
            case TweenKind.Alpha:
                SetColors(t.Target, new Color(0, 0, 0, t.From.A + (t.To.A - t.From.A) * e), alphaOnly: true);
                break;
            case TweenKind.Shake:
                if (finished) { t.Target.Transform.LocalPosition = t.Origin; break; }
                var left = 1f - progress;
                var r = Engine.Random;
                var a = t.Amount * left;
                t.Target.Transform.LocalPosition = t.Origin + new Vector3(r.Range(-a.X, a.X), r.Range(-a.Y, a.Y), r.Range(-a.Z, a.Z));
                break;
        }
    }

    private static Renderer? FirstRenderer(GameObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Renderer r && r.IsAlive) return r;
        }
        return null;
    }

    private static void SetColors(GameObject o, Color c, bool alphaOnly)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Renderer r || !r.IsAlive) continue;
            r.Color = alphaOnly ? r.Color.WithAlpha(c.A) : c;
        }
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            if (items[r].Done) continue;
            if (w != r) items[w] = items[r];
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        anyDone = false;
    }
}
