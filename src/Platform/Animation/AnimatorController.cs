namespace Sixgun.Platform;

/// <summary>
/// A state machine description shared by every animator that uses it: parameters, clips, states and transitions.
/// Built once (by the animation loader or in code) and not changed after animators start using it.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, AnimatorParameter> parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimationClip> clips = new();
    private readonly Dictionary<string, AnimationClip> clipsByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyState = new();
    private readonly List<ContentReference> spriteReferences = new();
    private readonly List<ContentReference> eventReferences = new();
    private readonly List<ContentReference> childReferences = new();
    private AnimatorState? defaultState;

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimationClip> Clips => clips;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state an animator starts in (and returns to when its object is activated again); the first state unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set => defaultState = value;
    }

    /// <summary>Every sprite name the clips key, once each, in the order first written.</summary>
    public IReadOnlyList<string> ReferencedSprites =>
        clips.SelectMany(c => c.TrackArray)
            .Where(t => t.Property == TrackProperty.Sprite)
            .SelectMany(t => t.Names)
            .OfType<string>()
            .Distinct(StringComparer.Ordinal)
            .ToList();

    /// <summary>Where each sprite name was written, so the content check can point at an unknown one.</summary>
    public IReadOnlyList<ContentReference> SpriteReferences => spriteReferences;

    /// <summary>Where each event's operation was written (the content check can test that a receiver exists).</summary>
    public IReadOnlyList<ContentReference> EventReferences => eventReferences;

    /// <summary>Where each child path of a track was written.</summary>
    public IReadOnlyList<ContentReference> ChildReferences => childReferences;

    public AnimatorParameter? FindParameter(string parameter) => parametersByName.GetValueOrDefault(parameter);
    public AnimatorState? FindState(string state) => statesByName.GetValueOrDefault(state);
    public AnimationClip? FindClip(string clip) => clipsByName.GetValueOrDefault(clip);

    public AnimatorParameter AddTrigger(string parameter) => AddParameter(parameter, AnimatorParameterKind.Trigger, false);

    public AnimatorParameter AddBool(string parameter, bool defaultValue = false) => AddParameter(parameter, AnimatorParameterKind.Bool, defaultValue);

    private AnimatorParameter AddParameter(string parameter, AnimatorParameterKind kind, bool defaultValue)
    {
        if (parametersByName.ContainsKey(parameter)) throw new ArgumentException($"parameter '{parameter}' exists already");
        var p = new AnimatorParameter(parameter, kind, defaultValue, parameters.Count);
        parameters.Add(p);
        parametersByName[parameter] = p;
        return p;
    }

    public AnimationClip AddClip(AnimationClip clip)
    {
        if (clip.Index >= 0 || !clipsByName.TryAdd(clip.Name, clip)) throw new ArgumentException($"clip '{clip.Name}' is already in a controller");
        clip.Index = clips.Count;
        clips.Add(clip);
        return clip;
    }

    /// <summary>Adds a state; <paramref name="loop"/> defaults to the clip's own setting.</summary>
    public AnimatorState AddState(string state, AnimationClip? clip = null, float speed = 1f, bool? loop = null)
    {
        if (statesByName.ContainsKey(state)) throw new ArgumentException($"state '{state}' exists already");
        if (!(speed >= 0) || float.IsInfinity(speed)) throw new ArgumentOutOfRangeException(nameof(speed));
        if (clip != null && (clip.Index < 0 || clips[clip.Index] != clip)) AddClip(clip);
        var s = new AnimatorState(state, states.Count, clip, speed, loop ?? clip?.Loop ?? false);
        states.Add(s);
        statesByName[state] = s;
        return s;
    }

    /// <summary>Adds a transition from <paramref name="from"/> (null: from any state) to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState? from, AnimatorState to, IEnumerable<AnimatorCondition>? conditions = null,
        float? exitTime = null, float duration = 0f, bool toSelf = false)
    {
        var conds = conditions?.ToArray() ?? [];
        foreach (var c in conds)
        {
            if (c.Parameter < 0 || c.Parameter >= parameters.Count) throw new ArgumentOutOfRangeException(nameof(conditions));
            var isTrigger = parameters[c.Parameter].Kind == AnimatorParameterKind.Trigger;
            if (isTrigger != (c.Kind == AnimatorConditionKind.TriggerSet)) throw new ArgumentException($"condition does not fit parameter '{parameters[c.Parameter].Name}'");
        }
        if (conds.Length == 0 && exitTime == null) throw new ArgumentException("a transition needs a condition or an exit time");
        var t = new AnimatorTransition(from?.Index ?? -1, to.Index, conds, exitTime, duration, toSelf);
        if (from == null) anyState.Add(t); else from.OutgoingList.Add(t);
        return t;
    }

    /// <summary>A condition on a parameter by name: a trigger that is set, or a bool that is <paramref name="value"/>.</summary>
    public AnimatorCondition When(string parameter, bool value = true)
    {
        var p = FindParameter(parameter) ?? throw new ArgumentException($"no parameter '{parameter}'");
        if (p.Kind == AnimatorParameterKind.Trigger)
        {
            if (!value) throw new ArgumentException($"trigger '{parameter}' can only be tested for being set");
            return new AnimatorCondition(p.Index, AnimatorConditionKind.TriggerSet);
        }
        return new AnimatorCondition(p.Index, value ? AnimatorConditionKind.BoolTrue : AnimatorConditionKind.BoolFalse);
    }

    internal void NoteSprite(ContentReference r) => spriteReferences.Add(r);
    internal void NoteEvent(ContentReference r) => eventReferences.Add(r);
    internal void NoteChild(ContentReference r) => childReferences.Add(r);

    public override string ToString() => Name;
}
