/*
 * Reads the text of an animation file into an AnimatorController, section by section. The sections
 * are taken in a fixed order, whatever their order in the file, because names are looked up in the
 * controller as built so far: states need the clips, transitions need the states and parameters.
 * Clips are handed to ClipReader, which shares the same controller and YAML helper. An unknown
 * name or a badly shaped value stops the reading with an error at its node.
 */
using YamlDotNet.RepresentationModel;

namespace Sixgun.Platform;

/// <summary>Builds a controller from an animation file's top mapping: parameters, clips, states, default, transitions.</summary>
internal sealed class ControllerReader(ContentYaml yaml, string name)
{
    private const string AnyState = "any";
    /// <summary>
    /// Created once with the reader and filled by Read, so each file needs a reader of its own; a
    /// second Read would add to the same controller.
    /// </summary>
    private readonly AnimatorController controller = new(name);

    public AnimatorController Read(string text)
    {
        var root = yaml.LoadMapping(text);
        var top = yaml.Entries(root, "an animation file", "parameters", "clips", "states", "default", "transitions")
            .ToDictionary(e => e.Name, e => e);
        if (top.TryGetValue("parameters", out var ps)) ReadParameters(ps.Value);
        if (top.TryGetValue("clips", out var cs)) ReadClips(cs.Value);
        // States are the one section that must be there; without the others the matching step is
        // skipped.
        if (!top.TryGetValue("states", out var ss)) throw yaml.Error(root, "an animation file needs 'states'");
        ReadStates(ss.Value);
        if (top.TryGetValue("default", out var d)) controller.DefaultState = State(d.Value, "the default state");
        if (top.TryGetValue("transitions", out var ts)) ReadTransitions(ts.Value);
        return controller;
    }

    private void ReadParameters(YamlNode node)
    {
        foreach (var (_, parameter, value) in yaml.Entries(yaml.Mapping(node, "'parameters'"), "'parameters'"))
        {
            // Goes by the scalar's text alone, in exact lower case: 'trigger', 'bool' and 'false'
            // (both start false) or 'true'. Anything that is not a scalar becomes null and ends in
            // the error.
            var kind = value is YamlScalarNode s ? s.Value : null;
            switch (kind)
            {
                case "trigger": controller.AddTrigger(parameter); break;
                case "bool" or "false": controller.AddBool(parameter, false); break;
                case "true": controller.AddBool(parameter, true); break;
                default:
                    throw yaml.Error(value, $"parameter '{parameter}' must be trigger, bool, true or false, not {ContentYaml.Describe(value)}");
            }
        }
    }

    private void ReadClips(YamlNode node)
    {
        // One reader is enough for the section, as it empties its lists at the start of each clip.
        var clips = new ClipReader(yaml, controller);
        foreach (var (_, clipName, value) in yaml.Entries(yaml.Mapping(node, "'clips'"), "'clips'"))
        {
            controller.AddClip(clips.Read(clipName, value));
        }
    }

    private void ReadStates(YamlNode node)
    {
        var map = yaml.Mapping(node, "'states'");
        if (map.Children.Count == 0) throw yaml.Error(map, "'states' must name at least one state");
        foreach (var (key, stateName, value) in yaml.Entries(map, "'states'"))
        {
            // ReadFrom takes this name as "from any state", so a state called so could not be used
            // as a source.
            if (stateName == AnyState) throw yaml.Error(key, $"'{AnyState}' is kept for transitions from any state; name the state otherwise");
            AnimationClip? clip = null;
            float speed = 1;
            // Null means the file did not say, which AddState receives as distinct from a written
            // false.
            bool? loop = null;
            if (value is YamlScalarNode s)
            {
                // Short form: 'idle: idle_clip' names only the clip, at speed 1, and 'idle:' with
                // nothing after it makes a state without a clip.
                if (!ContentYaml.IsNull(s)) clip = Clip(s);
            }
            else
            {
                var what = $"state '{stateName}'";
                foreach (var (_, k, v) in yaml.Entries(yaml.Mapping(value, what), what, "clip", "speed", "loop"))
                {
                    switch (k)
                    {
                        case "clip": clip = v is YamlScalarNode cs && ContentYaml.IsNull(cs) ? null : Clip(v); break;
                        case "speed":
                            speed = yaml.Number(v, "a state's speed");
                            // Zero is allowed.
                            if (speed < 0) throw yaml.Error(v, "a state's speed must not be negative");
                            break;
                        case "loop": loop = yaml.Flag(v, "a state's loop"); break;
                    }
                }
            }
            controller.AddState(stateName, clip, speed, loop);
        }
    }

    /// <summary>
    /// A null node is an error here, so callers that allow a state without a clip test for null
    /// first.
    /// </summary>
    private AnimationClip Clip(YamlNode node)
    {
        var clipName = yaml.Name(node, "a state's clip");
        return controller.FindClip(clipName)
            ?? throw yaml.Error(node, $"unknown clip '{clipName}' (clips: {Known(controller.Clips.Select(c => c.Name))})");
    }

    private AnimatorState State(YamlNode node, string what)
    {
        var stateName = yaml.Name(node, what);
        return controller.FindState(stateName)
            ?? throw yaml.Error(node, $"unknown state '{stateName}' (states: {Known(controller.States.Select(s => s.Name))})");
    }

    private void ReadTransitions(YamlNode node)
    {
        foreach (var item in yaml.Sequence(node, "'transitions'"))
        {
            const string what = "a transition";
            var entries = yaml.Entries(yaml.Mapping(item, what), what, "from", "to", "when", "exit", "duration", "toSelf");
            // A null entry stands for any state. The list holds several sources when 'from' is a
            // list.
            var from = new List<AnimatorState?>();
            AnimatorState? to = null;
            var conditions = new List<AnimatorCondition>();
            float? exit = null;
            float duration = 0;
            var toSelf = false;
            var hasFrom = false;
            foreach (var (_, k, v) in entries)
            {
                switch (k)
                {
                    case "from": hasFrom = true; ReadFrom(v, from); break;
                    case "to": to = State(v, "a transition's 'to'"); break;
                    case "when": ReadConditions(v, conditions); break;
                    case "exit":
                        exit = yaml.Number(v, "an exit time");
                        if (exit < 0) throw yaml.Error(v, "an exit time must not be negative");
                        break;
                    case "duration":
                        duration = yaml.Number(v, "a transition's duration");
                        if (duration < 0) throw yaml.Error(v, "a transition's duration must not be negative");
                        break;
                    case "toSelf": toSelf = yaml.Flag(v, "toSelf"); break;
                }
            }
            // Checked after the loop, since the keys of a transition may come in any order.
            if (!hasFrom) throw yaml.Error(item, $"a transition needs 'from' (a state, a list of states, or {AnyState})");
            if (to == null) throw yaml.Error(item, "a transition needs 'to'");
            // An empty 'when' list counts as no condition. An exit of 0 does count as an exit
            // time, because the test is for null and not for zero.
            if (conditions.Count == 0 && exit == null) throw yaml.Error(item, "a transition needs 'when' or 'exit'");
            // Each source gets its own transition with the same target and settings: from [idle,
            // walk] to jump adds two.
            foreach (var f in from) controller.AddTransition(f, to, conditions, exit, duration, toSelf);
        }
    }

    private void ReadFrom(YamlNode node, List<AnimatorState?> from)
    {
        if (node is YamlSequenceNode seq)
        {
            // 'any' works only on its own. Inside a list it is looked up as a state, and since
            // ReadStates refuses that name it ends as an unknown state.
            foreach (var s in seq) from.Add(State(s, "a transition's 'from'"));
            if (from.Count == 0) throw yaml.Error(node, "a transition's 'from' list is empty");
            return;
        }
        from.Add(yaml.Name(node, "a transition's 'from'") == AnyState ? null : State(node, "a transition's 'from'"));
    }

    private void ReadConditions(YamlNode node, List<AnimatorCondition> conditions)
    {
        // A single condition may be written without a list; it is wrapped so that both forms take
        // the same path.
        var items = node is YamlSequenceNode seq ? seq.Children : (IList<YamlNode>)[node];
        foreach (var item in items)
        {
            var text = yaml.Name(item, "a condition");
            // "not grounded" looks up 'grounded' and asks for false; plain "grounded" asks for
            // true. The space is part of the prefix, so a parameter called 'nothing' is not taken
            // for a negation.
            var negated = text.StartsWith("not ", StringComparison.Ordinal);
            var parameter = negated ? text[4..].Trim() : text;
            var p = controller.FindParameter(parameter)
                ?? throw yaml.Error(item, $"unknown parameter '{parameter}' (parameters: {Known(controller.Parameters.Select(x => x.Name))})");
            // The kind is known only after the lookup, so an unknown name after 'not' is reported
            // as unknown first.
            if (negated && p.Kind == AnimatorParameterKind.Trigger)
            {
                throw yaml.Error(item, $"'{parameter}' is a trigger; only bools can be tested with 'not'");
            }
            conditions.Add(controller.When(parameter, !negated));
        }
    }

    private static string Known(IEnumerable<string> names)
    {
        // An empty list would leave a blank in the error message, so it says "none".
        var list = string.Join(", ", names);
        return list.Length == 0 ? "none" : list;
    }
}
