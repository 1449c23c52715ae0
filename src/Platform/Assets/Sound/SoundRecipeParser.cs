/*
 * Turns the mapping of a sound file into SoundRecipe objects, checking names, ranges and
 * combinations so that the synthesizer gets complete settings. ParseFile walks the sounds,
 * ParseSound reads one and calls ParseLayer for each layer, and small helpers read the envelope,
 * filter and echo. Each level reads its keys first and calls Finish last, which is what makes an
 * unread key an error. Problems are thrown at once with the position of the offending node, so the
 * first one ends the parse.
 */
namespace Sixgun.Platform;

/// <summary>Reads sound recipe files (format in content/sound/FORMAT.md).</summary>
internal static class SoundRecipeParser
{
    private static readonly string[] LayerKeys = ["noise", "tone", "click"];
    /// <summary>
    /// Used only for the hint in an error message. A new option is accepted once ParseLayer reads
    /// it; listing it here is not enough.
    /// </summary>
    private static readonly string[] LayerOptions =
        ["start", "length", "gain", "freq", "to", "duty", "vibrato", "drive", "env", "filter", "repeat"];

    public static IEnumerable<SoundRecipe> ParseFile(RecipeMap file)
    {
        var result = new List<SoundRecipe>();
        // A file without "sounds" gives an empty result, though any other key in it still fails in
        // Finish.
        if (file.Get("sounds") is { } sounds)
            foreach (var (name, key, value) in sounds.AsMap().Entries)
            {
                // The length test comes first because name[0] would throw on an empty name.
                if (name.Length == 0 || !char.IsAsciiLetterLower(name[0]) || !name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_'))
                    throw key.Error($"name \"{name}\" must be lower snake case (a-z, 0-9, _)");
                result.Add(ParseSound(name, value.AsMap()));
            }
        file.Finish("a sound file", "sounds");
        return result;
    }

    private static SoundRecipe ParseSound(string name, RecipeMap map)
    {
        var peak = map.Get("peak");
        var recipe = new SoundRecipe(name, map.Self)
        {
            Seed = (uint)map.Int("seed", (int)NameSeed(name)),
            Peak = peak is { } p ? Ranged(p, 0.01f, 1f) : 0.9f,
            Tail = map.Get("tail") is { } t ? Ranged(t, 0, 5) : 0,
            Echo = Echo(map.Get("echo")),
        };
        var layers = map.Require("layers", $"sound \"{name}\"").AsList();
        if (layers.Count == 0) throw map.Self.Error($"sound \"{name}\" has no layers");
        foreach (var l in layers) recipe.Layers.Add(ParseLayer(l.AsMap()));
        map.Finish($"sound \"{name}\"", "seed", "peak", "tail", "echo", "layers");
        return recipe;
    }

    /// <summary>A seed that follows from the name alone (the runtime's string hash changes between runs).</summary>
    private static uint NameSeed(string name)
    {
        // FNV-1a hash: the same name gives the same seed, and so the same noise, in every run.
        var h = 2166136261u;
        foreach (var c in name) h = (h ^ c) * 16777619u;
        // Clears the top bit so the seed fits a non-negative int, the type ParseSound passes as
        // its fallback.
        return h & 0x7fffffff;
    }

    private static SoundLayer ParseLayer(RecipeMap map)
    {
        // Has leaves the keys unmarked; the Get further down takes the one that is chosen.
        var kinds = LayerKeys.Where(map.Has).ToList();
        if (kinds.Count != 1)
        {
            // An empty mapping yields a default entry with a null key and no node to report on, so
            // it falls through to the general error.
            var first = map.Entries.FirstOrDefault();
            if (kinds.Count == 0 && first.Key is not null)
                throw first.KeyNode.Error($"unknown layer \"{first.Key}\": a layer is one of noise, tone, click");
            throw map.Self.Error("a layer is exactly one of noise, tone, click");
        }
        var kindNode = map.Get(kinds[0])!.Value;
        // For a click the key's own value is not looked at. Its Sine only fills the field, as the
        // renderer builds a click without consulting the wave.
        var (kind, wave) = kinds[0] switch
        {
            "noise" => (LayerKind.Noise, kindNode.AsString() switch
            {
                "white" => Waveform.White, "pink" => Waveform.Pink, "brown" => Waveform.Brown,
                var s => throw kindNode.Error($"unknown noise \"{s}\" (white, pink, brown)"),
            }),
            "tone" => (LayerKind.Tone, kindNode.AsString() switch
            {
                "sine" => Waveform.Sine, "square" => Waveform.Square, "saw" => Waveform.Saw, "triangle" => Waveform.Triangle,
                var s => throw kindNode.Error($"unknown wave \"{s}\" (sine, square, saw, triangle)"),
            }),
            _ => (LayerKind.Click, Waveform.Sine),
        };
        var env = Envelope(map.Get("env"));
        var lengthNode = map.Get("length");
        // An explicit length wins. Otherwise a click lasts 0.012 s and other layers last as long
        // as their envelope: exp 0.1 with the default attack gives 0.001 + 0.1 * 6.9 = 0.691 s.
        var length = lengthNode is { } ln ? Ranged(ln, 0.001f, 10f) : kind == LayerKind.Click ? 0.012f : env.NaturalLength;
        // Reached when attack, decay and release are all zero and no length is given.
        if (length <= 0) throw map.Self.Error("a layer needs \"length\" (seconds) or an envelope that ends");
        var vibrato = map.Get("vibrato")?.AsFloats(2);
        var repeat = map.Get("repeat") is { } r ? r.AsFloats() : null;
        // The count arrives as a float, so the remainder test refuses 2.5. The array length is
        // checked first, which makes repeat[0] valid.
        if (repeat is not null && (repeat.Length is < 2 or > 4 || repeat[0] < 1 || repeat[0] % 1 != 0 || repeat[0] > 64))
            throw map.Get("repeat")!.Value.Error("repeat is [count, every seconds, gain factor, pitch factor] with a whole count from 1 to 64");
        // Omitted options become neutral values: To = 0 means no glide, which is unambiguous
        // because NoteNames rejects 0, and [3, 0.1] for repeat keeps both factors at 1.
        var layer = new SoundLayer
        {
            Kind = kind,
            Wave = wave,
            Start = map.Get("start") is { } st ? Ranged(st, 0, 10) : 0,
            Length = length,
            Gain = map.Float("gain", 1),
            Freq = map.Get("freq") is { } f ? NoteNames.Parse(f) : kind == LayerKind.Click ? 2500 : 440,
            To = map.Get("to") is { } to ? NoteNames.Parse(to) : 0,
            Duty = map.Get("duty") is { } d ? Ranged(d, 0.05f, 0.95f) : 0.5f,
            VibratoRate = vibrato?[0] ?? 0,
            VibratoDepth = vibrato?[1] ?? 0,
            Drive = map.Float("drive", 0),
            Envelope = env,
            Filter = Filter(map.Get("filter")),
            RepeatCount = repeat is null ? 1 : (int)repeat[0],
            RepeatEvery = repeat?[1] ?? 0,
            RepeatGain = repeat is { Length: > 2 } ? repeat[2] : 1,
            RepeatPitch = repeat is { Length: > 3 } ? repeat[3] : 1,
        };
        map.Finish($"a {kinds[0]} layer", LayerOptions);
        return layer;
    }

    private static SoundEnvelope Envelope(RecipeValue? node)
    {
        // Without "env" the layer holds full level between a 2 ms rise and a 10 ms fall.
        if (node is not { } v) return new SoundEnvelope(0.002f, 0, 1, 0.01f, 0);
        var m = v.AsMap();
        // The presence of "exp" picks the exponential shape. Decay, sustain and release are then
        // never read, so Finish rejects them beside "exp".
        var env = m.Has("exp")
            ? new SoundEnvelope(m.Float("attack", 0.001f), 0, 0, 0, Ranged(m.Get("exp")!.Value, 0.0005f, 5))
            : new SoundEnvelope(m.Float("attack", 0.002f), m.Float("decay", 0), Math.Clamp(m.Float("sustain", 1), 0, 1), m.Float("release", 0.01f), 0);
        // Negative times are an error, whereas a sustain outside 0 to 1 has already been clamped
        // without complaint.
        if (env.Attack < 0 || env.Decay < 0 || env.Release < 0) throw v.Error("envelope times must not be negative");
        m.Finish("an envelope", "attack", "decay", "sustain", "release", "exp");
        return env;
    }

    private static FilterSettings? Filter(RecipeValue? node)
    {
        if (node is not { } v) return null;
        var m = v.AsMap();
        var typeNode = m.Require("type", "a filter");
        var kind = typeNode.AsString() switch
        {
            "lowpass" => FilterKind.Lowpass, "highpass" => FilterKind.Highpass, "bandpass" => FilterKind.Bandpass,
            var s => throw typeNode.Error($"unknown filter \"{s}\" (lowpass, highpass, bandpass)"),
        };
        // A To of 0 keeps the cut-off fixed at Freq.
        var filter = new FilterSettings(kind, NoteNames.Parse(m.Require("freq", "a filter")),
            m.Get("to") is { } to ? NoteNames.Parse(to) : 0, m.Get("q") is { } q ? Ranged(q, 0.1f, 30) : 0.707f);
        m.Finish("a filter", "type", "freq", "to", "q");
        return filter;
    }

    private static EchoSettings? Echo(RecipeValue? node)
    {
        if (node is not { } v) return null;
        var m = v.AsMap();
        // Feedback stops at 0.9, so each repeat is quieter than the one before and the echo dies
        // away.
        var e = new EchoSettings(Ranged(m.Require("delay", "an echo"), 0.005f, 2), m.Get("feedback") is { } f ? Ranged(f, 0, 0.9f) : 0.3f,
            m.Get("mix") is { } x ? Ranged(x, 0, 1) : 0.3f);
        m.Finish("an echo", "delay", "feedback", "mix");
        return e;
    }

    private static float Ranged(RecipeValue v, float min, float max)
    {
        var f = v.AsFloat();
        // Both ends of the range are allowed.
        return f >= min && f <= max ? f : throw v.Error($"{f} is outside {min} to {max}");
    }
}
