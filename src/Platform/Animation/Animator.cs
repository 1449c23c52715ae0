namespace Sixgun.Platform;

/// <summary>
/// An animation state machine on an object, driven by trigger and bool parameters. Triggers stay set until a
/// transition that tests them is taken. Each time the object becomes active the animator starts over in the
/// default state with every parameter at its default, as a freshly shown object should look.
/// Names the controller does not know are still remembered (code can test them), but drive nothing.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    private string? controllerName;
    private bool[] values = [];
    private ClipBinding?[] bindings = [];
    private HashSet<string>? looseTriggers;
    private Dictionary<string, bool>? looseBools;
    private int state = -1;
    private float time;
    private bool entryPending;
    private bool entryEventsPending;
    private int generation;

    internal int SystemSlot { get; set; } = -1;

    /// <summary>The controller; setting it starts the machine over in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            controllerName = value?.Name;
            Restart();
        }
    }

    /// <summary>The controller by its asset name, looked up in the engine's assets once the animator is on an object.</summary>
    public string? ControllerName
    {
        get => controllerName;
        set
        {
            controllerName = value;
            controller = null;
            ResolveController();
            Restart();
        }
    }

    /// <summary>The current state's name; empty before the first frame and without a controller.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    public AnimatorState? CurrentState => controller != null && state >= 0 && !entryPending ? controller.States[state] : null;

    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    /// <summary>Clip seconds spent in the current state (past the length for a state that has ended or looped).</summary>
    public float StateTime => time;

    /// <summary>State time over the clip's length: 1 is one full play; grows on through loops.</summary>
    public float NormalizedTime => CurrentState is { } s ? Normalize(s, time) : 0f;

    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterKind.Trigger) is { } i) values[i] = true;
        else (looseTriggers ??= new HashSet<string>(StringComparer.Ordinal)).Add(name);
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterKind.Trigger) is { } i) values[i] = false;
        else looseTriggers?.Remove(name);
    }

    public bool IsTriggerSet(string name) =>
        Find(name, AnimatorParameterKind.Trigger) is { } i ? values[i] : looseTriggers?.Contains(name) == true;

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterKind.Bool) is { } i) values[i] = value;
        else (looseBools ??= new Dictionary<string, bool>(StringComparer.Ordinal))[name] = value;
    }

    public bool GetBool(string name) =>
        Find(name, AnimatorParameterKind.Bool) is { } i ? values[i] : looseBools != null && looseBools.TryGetValue(name, out var b) && b;

    /// <summary>Jumps to a state at its start (its time-0 events fire at the next animation step).</summary>
    public void Play(string stateName)
    {
        if (controller?.FindState(stateName) is not { } s) return;
        state = s.Index;
        time = 0;
        entryPending = false;
        entryEventsPending = true;
        generation++;
        if (EngineOrNull != null && IsActiveAndEnabled) Bound(s)?.Apply(0);
    }

    public override void OnEnable()
    {
        ResolveController();
        Restart();
        Engine.Animation.Register(this);
    }

    public override void OnDisable() => Engine.Animation.Unregister(this);

    private void ResolveController()
    {
        if (controller == null && controllerName != null && EngineOrNull is { } engine)
        {
            controller = engine.Assets.Get<AnimatorController>(controllerName);
        }
    }

    private void Restart()
    {
        looseTriggers?.Clear();
        looseBools?.Clear();
        generation++;
        time = 0;
        entryEventsPending = false;
        if (controller == null)
        {
            values = [];
            bindings = [];
            state = -1;
            entryPending = false;
            return;
        }
        var ps = controller.Parameters;
        if (values.Length != ps.Count) values = new bool[ps.Count];
        for (var i = 0; i < ps.Count; i++) values[i] = ps[i].DefaultValue;
        if (bindings.Length != controller.Clips.Count) bindings = new ClipBinding?[controller.Clips.Count];
        state = controller.DefaultState?.Index ?? -1;
        entryPending = state >= 0;
    }

    private int? Find(string name, AnimatorParameterKind kind) =>
        controller?.FindParameter(name) is { } p && p.Kind == kind ? p.Index : null;

    private static float Normalize(AnimatorState s, float t)
    {
        var length = s.Length;
        if (length > 0) return t / length;
        return t > 0 ? 1f : 0f;
    }

    private ClipBinding? Bound(AnimatorState s)
    {
        if (s.Clip is not { } clip) return null;
        var b = bindings[clip.Index];
        if (b == null) bindings[clip.Index] = b = new ClipBinding(this, clip);
        return b;
    }

    /// <summary>One animation step of <paramref name="dt"/> game seconds; a step of 0 changes nothing but a pending pose.</summary>
    internal void Step(float dt)
    {
        if (controller == null || state < 0) return;
        if (entryPending)
        {
            entryPending = false;
            entryEventsPending = true;
            Enter(state, fireEvents: false);
        }
        if (dt <= 0) return;
        var gen = generation;
        if (entryEventsPending)
        {
            entryEventsPending = false;
            if (!FireAtStart(gen)) return;
        }

        var s = controller.States[state];
        var prev = time;
        time += dt * s.Speed;
        if (!FireEvents(s, prev, time, gen)) return;

        if (FindTransition(s, Normalize(s, prev), Normalize(s, time)) is { } t)
        {
            for (var i = 0; i < t.Conditions.Count; i++)
            {
                var c = t.Conditions[i];
                if (c.Kind == AnimatorConditionKind.TriggerSet) values[c.Parameter] = false;
            }
            Enter(t.To, fireEvents: true);
            return;
        }
        Bound(s)?.Apply(LocalTime(s, time));
    }

    private void Enter(int index, bool fireEvents)
    {
        state = index;
        time = 0;
        var gen = ++generation;
        var s = controller!.States[index];
        var b = Bound(s);
        if (b is { Incomplete: true }) b.Bind(this);
        b?.Apply(0);
        if (fireEvents) FireAtStart(gen);
    }

    private bool FireAtStart(int gen)
    {
        var s = controller!.States[state];
        if (s.Clip is not { } clip) return true;
        var events = clip.EventArray;
        for (var i = 0; i < events.Length && events[i].Time <= 0; i++)
        {
            if (!Fire(events[i], gen)) return false;
        }
        return true;
    }

    /// <summary>Fires the events the clip time passes in (prev, now], over every loop boundary it crosses.</summary>
    private bool FireEvents(AnimatorState s, float prev, float now, int gen)
    {
        if (s.Clip is not { } clip || clip.EventArray.Length == 0) return true;
        var length = clip.Length;
        if (!s.Loop || length <= 0)
        {
            return prev >= length || FireRange(clip, prev, MathF.Min(now, length), false, gen);
        }
        var loopA = MathF.Floor(prev / length);
        var loopB = MathF.Floor(now / length);
        var a = prev - loopA * length;
        var b = now - loopB * length;
        if (loopA == loopB) return FireRange(clip, a, b, false, gen);
        if (!FireRange(clip, a, length, false, gen)) return false;
        // A frame longer than many loops fires each loop's events at most a few times.
        var wraps = (int)MathF.Min(loopB - loopA, 4);
        for (var w = 1; w <= wraps; w++)
        {
            if (!FireRange(clip, 0, w == wraps ? b : length, true, gen)) return false;
        }
        return true;
    }

    private bool FireRange(AnimationClip clip, float from, float to, bool includeFrom, int gen)
    {
        var events = clip.EventArray;
        for (var i = 0; i < events.Length; i++)
        {
            var t = events[i].Time;
            if (t > to) break;
            if (t < from || (t == from && !includeFrom)) continue;
            if (!Fire(events[i], gen)) return false;
        }
        return true;
    }

    /// <summary>Calls one event; false when the call removed, switched off, restarted or moved this animator.</summary>
    private bool Fire(AnimationEvent e, int gen)
    {
        Messages.Send(GameObject, e.Operation, e.Argument);
        return gen == generation && IsActiveAndEnabled;
    }

    private AnimatorTransition? FindTransition(AnimatorState s, float prevNorm, float nowNorm)
    {
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == state && !t.ToSelf) continue;
            if (Ready(t, s, prevNorm, nowNorm)) return t;
        }
        var own = s.OutgoingList;
        for (var i = 0; i < own.Count; i++)
        {
            if (Ready(own[i], s, prevNorm, nowNorm)) return own[i];
        }
        return null;
    }

    private bool Ready(AnimatorTransition t, AnimatorState s, float prevNorm, float nowNorm)
    {
        if (t.ExitTime is { } exit && !ExitReached(exit, s.Loop, prevNorm, nowNorm)) return false;
        var conds = t.Conditions;
        for (var i = 0; i < conds.Count; i++)
        {
            if (!conds[i].Holds(values)) return false;
        }
        return true;
    }

    /// <summary>
    /// A looping state with an exit time below 1 offers the transition once per loop, in the frame that passes that
    /// point; otherwise the exit time is a moment after which the transition stays possible.
    /// </summary>
    private static bool ExitReached(float exit, bool loop, float prevNorm, float nowNorm)
    {
        if (!loop || exit >= 1f) return nowNorm >= exit;
        return MathF.Floor(nowNorm - exit) > MathF.Floor(prevNorm - exit);
    }

    private static float LocalTime(AnimatorState s, float t)
    {
        var length = s.Length;
        if (length <= 0) return 0;
        if (!s.Loop) return MathF.Min(t, length);
        var local = t - MathF.Floor(t / length) * length;
        return local;
    }
}
