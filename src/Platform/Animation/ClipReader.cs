/*
 * Turns the YAML node of one clip into an AnimationClip, throwing a content error at the offending
 * node when something is malformed. Read walks the clip's entries and collects tracks and events
 * in two lists, through ReadTrack, ReadChildren and ReadEvents, which all rely on Keys to check
 * the timing. Only when all entries are in does it settle the clip's length and check the times
 * against it. Child paths, sprite names and event operations are also noted on the controller with
 * their file position. One reader serves many clips, one after another.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Sixgun.Platform;

/// <summary>
/// Reads one clip: its length and loop flag, tracks of the object itself, tracks of children by path, and events.
/// Keys are written as [time, value] pairs in time order.
/// </summary>
internal sealed class ClipReader(ContentYaml yaml, AnimatorController controller)
{
    /// <summary>
    /// These lists are both the keys that Entries accepts and the ones its error message shows.
    /// 'active' is left out here, so it is accepted under a child but not directly in a clip.
    /// </summary>
    private static readonly string[] OwnTrackKeys = ["sprites", "position", "rotation", "scale", "color", "alpha", "visible"];
    private static readonly string[] ChildKeys = [.. OwnTrackKeys, "active"];
    private static readonly string[] ClipKeys = ["length", "loop", "events", "children", .. OwnTrackKeys];

    /// <summary>
    /// Each track is kept with the node of its last key's time, and each event with its time node,
    /// so that a length error can point at the right place.
    /// </summary>
    private readonly List<(AnimationTrack Track, YamlNode LastKey)> tracks = new();
    private readonly List<(AnimationEvent Event, YamlNode Node)> events = new();

    public AnimationClip Read(string clipName, YamlNode node)
    {
        // The lists are fields shared by the helper methods, so what the previous clip left must
        // go first.
        tracks.Clear();
        events.Clear();
        var what = $"clip '{clipName}'";
        float? length = null;
        var loop = false;
        foreach (var (_, key, value) in yaml.Entries(yaml.Mapping(node, what), what, ClipKeys))
        {
            switch (key)
            {
                case "length":
                    length = yaml.Number(value, "a clip's length");
                    if (length < 0) throw yaml.Error(value, "a clip's length must not be negative");
                    break;
                case "loop": loop = yaml.Flag(value, "a clip's loop"); break;
                case "events": ReadEvents(value); break;
                case "children": ReadChildren(value); break;
                // Entries has refused unknown keys, so what arrives here is one of OwnTrackKeys.
                // The empty path stands for the animator's own object, as ClipBinding reads it.
                default: tracks.Add(ReadTrack("", key, value)); break;
            }
        }
        // Without a written length the clip ends at its latest key or event: tracks ending at 0.4
        // and an event at 0.5 give 0.5. This waits until the loop is done because 'length' may
        // stand after the tracks in the file.
        var end = length ?? MathF.Max(
            tracks.Count == 0 ? 0 : tracks.Max(t => t.Track.LastTime),
            events.Count == 0 ? 0 : events.Max(e => e.Event.Time));
        foreach (var (track, last) in tracks)
        {
            // Times in a track never go back, so checking its last key covers them all. A key
            // exactly at the end is allowed.
            if (track.LastTime > end) throw yaml.Error(last, $"a key at {Num(track.LastTime)} is after the clip's length {Num(end)}");
        }
        foreach (var (e, n) in events)
        {
            if (e.Time > end) throw yaml.Error(n, $"an event at {Num(e.Time)} is after the clip's length {Num(end)}");
        }
        return new AnimationClip(clipName, end, loop, tracks.Select(t => t.Track).ToList(), events.Select(e => e.Event).ToList());
    }

    private void ReadChildren(YamlNode node)
    {
        foreach (var (key, path, value) in yaml.Entries(yaml.Mapping(node, "'children'"), "'children'"))
        {
            // Refuses '/arm', 'arm/' and 'arm//hand', where a name between the slashes would be
            // empty.
            if (path.StartsWith('/') || path.EndsWith('/') || path.Contains("//", StringComparison.Ordinal))
            {
                throw yaml.Error(key, $"'{path}' is not a child path (names joined by '/')");
            }
            controller.NoteChild(new ContentReference(path, yaml.File, (int)key.Start.Line, (int)key.Start.Column));
            var what = $"child '{path}'";
            var map = yaml.Mapping(value, what);
            foreach (var (_, trackKey, keys) in yaml.Entries(map, what, ChildKeys)) tracks.Add(ReadTrack(path, trackKey, keys));
        }
    }

    /// <summary>
    /// Packs every kind of value into a Vector4, in the layout that ClipBinding.Apply unpacks: x,
    /// y, z for transforms, r, g, b, a for colours, and x alone for alpha and flags. Sprite tracks
    /// leave the vectors at zero and use the names.
    /// </summary>
    private (AnimationTrack, YamlNode) ReadTrack(string path, string key, YamlNode node)
    {
        var property = key switch
        {
            "sprites" => TrackProperty.Sprite,
            "position" => TrackProperty.Position,
            "rotation" => TrackProperty.Rotation,
            "scale" => TrackProperty.Scale,
            "color" => TrackProperty.Color,
            "alpha" => TrackProperty.Alpha,
            "visible" => TrackProperty.Visible,
            _ => TrackProperty.Active,
        };
        var keys = Keys(node, $"'{key}'", 2);
        var times = new float[keys.Count];
        var values = new Vector4[keys.Count];
        var names = property == TrackProperty.Sprite ? new string?[keys.Count] : null;
        // The number of components the track's keys have; null until a key sets it, and shared by
        // all keys through ref.
        int? width = null;
        for (var i = 0; i < keys.Count; i++)
        {
            var (t, items) = keys[i];
            times[i] = t;
            var v = items[1];
            switch (property)
            {
                case TrackProperty.Sprite:
                    // An unquoted null key means no sprite from that time on, so it is not noted
                    // as a reference.
                    names![i] = v is YamlScalarNode s && ContentYaml.IsNull(s) ? null : yaml.Name(v, "a sprite");
                    if (names[i] is { } sprite) controller.NoteSprite(new ContentReference(sprite, yaml.File, (int)v.Start.Line, (int)v.Start.Column));
                    break;
                case TrackProperty.Position:
                    values[i] = Vector(v, "a position", 2, 3, ref width);
                    break;
                case TrackProperty.Scale:
                    values[i] = v is YamlScalarNode ? Uniform(yaml.Number(v, "a scale"), ref width) : Vector(v, "a scale", 2, 3, ref width);
                    break;
                case TrackProperty.Rotation:
                    // A single number turns about z: 90 becomes (0, 0, 90). It leaves width alone,
                    // so single numbers and [x, y, z] keys can be mixed in one track.
                    values[i] = v is YamlScalarNode ? new Vector4(0, 0, yaml.Number(v, "a rotation"), 0) : Vector(v, "a rotation", 3, 3, ref width);
                    break;
                case TrackProperty.Color:
                    values[i] = Colour(v);
                    break;
                case TrackProperty.Alpha:
                    values[i] = new Vector4(yaml.Number(v, "an alpha"), 0, 0, 0);
                    break;
                default:
                    values[i] = new Vector4(yaml.Flag(v, $"a '{key}' key") ? 1 : 0, 0, 0, 0);
                    break;
            }
        }
        // Width 2 means the keys gave no z, so the object's own is kept. Keys has refused an empty
        // list, so there is a last entry to take.
        return (new AnimationTrack(path, property, times, values, names, keepZ: width == 2), keys[^1].Items[0]);
    }

    /// <summary>A uniform scale keeps z as the object has it, like an [x, y] scale.</summary>
    private Vector4 Uniform(float s, ref int? width)
    {
        // Counts as two values when it comes first, so a later [x, y, z] key in the same track is
        // refused by Vector.
        width ??= 2;
        return new Vector4(s, s, 1, 0);
    }

    private void ReadEvents(YamlNode node)
    {
        foreach (var (t, items) in Keys(node, "'events'", 2, 3))
        {
            var op = yaml.Name(items[1], "an event's operation");
            controller.NoteEvent(new ContentReference(op, yaml.File, (int)items[1].Start.Line, (int)items[1].Start.Column));
            // A missing third item gives a null argument, whereas a written null is refused by
            // Argument.
            var arg = items.Count > 2 ? Argument(items[2]) : null;
            events.Add((new AnimationEvent(t, op, arg), items[0]));
        }
    }

    /// <summary>An event argument: a plain whole number is an int, a plain decimal a float, anything else a text.</summary>
    private object Argument(YamlNode node)
    {
        if (node is not YamlScalarNode s || ContentYaml.IsNull(s)) throw yaml.Error(node, $"an event's argument must be a number or a text, not {ContentYaml.Describe(node)}");
        var v = s.Value!;
        if (s.Style == ScalarStyle.Plain)
        {
            // The int test must come first, since a float would also accept whole numbers. So 5 is
            // an int, 1.5 and 1e3 are floats, 3000000000 is too big for an int and becomes a
            // float, and a quoted "5" stays text.
            if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
            if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return f;
        }
        return v;
    }

    /// <summary>The [time, ...] entries of a key list, times checked to be numbers, not negative and in order.</summary>
    private List<(float Time, IList<YamlNode> Items)> Keys(YamlNode node, string what, int minItems, int maxItems = 0)
    {
        // Leaving out maxItems asks for exactly minItems entries.
        if (maxItems == 0) maxItems = minItems;
        var seq = yaml.Sequence(node, what);
        if (seq.Children.Count == 0) throw yaml.Error(seq, $"{what} needs at least one [time, value] entry");
        var list = new List<(float, IList<YamlNode>)>(seq.Children.Count);
        var previous = 0f;
        foreach (var entry in seq)
        {
            var items = entry is YamlSequenceNode pair ? pair.Children : null;
            if (items == null || items.Count < minItems || items.Count > maxItems)
            {
                var shape = maxItems == 2 ? "[time, value]" : "[time, operation] or [time, operation, argument]";
                throw yaml.Error(entry, $"an entry of {what} must be {shape}, not {ContentYaml.Describe(entry)}");
            }
            var t = yaml.Number(items[0], "a time");
            if (t < 0) throw yaml.Error(items[0], $"a time must not be negative ({Num(t)})");
            // Equal times pass: 0, 0.2, 0.2 is accepted, 0, 0.2, 0.1 is not.
            if (t < previous) throw yaml.Error(items[0], $"times must not go back: {Num(t)} after {Num(previous)}");
            previous = t;
            list.Add((t, items));
        }
        return list;
    }

    /// <summary>
    /// Reads min to max numbers and holds the whole track to one count, since keepZ is decided per
    /// track and not per key. After [1, 2], a key [1, 2, 3] fails with "2 before, 3 here". A z that
    /// was not given is stored as 0.
    /// </summary>
    private Vector4 Vector(YamlNode node, string what, int min, int max, ref int? width)
    {
        var shape = min == max ? $"[{string.Join(", ", "xyz"[..min].ToCharArray())}]" : "[x, y] or [x, y, z]";
        if (node is not YamlSequenceNode seq || seq.Children.Count < min || seq.Children.Count > max)
        {
            throw yaml.Error(node, $"{what} must be {shape}, not {ContentYaml.Describe(node)}");
        }
        var n = seq.Children.Count;
        if (width is { } w && w != n) throw yaml.Error(node, $"every key of a track gives the same number of values ({w} before, {n} here)");
        width = n;
        var x = yaml.Number(seq.Children[0], what);
        var y = yaml.Number(seq.Children[1], what);
        var z = n > 2 ? yaml.Number(seq.Children[2], what) : 0;
        return new Vector4(x, y, z, 0);
    }

    /// <summary>
    /// Accepts a text that Color.TryParse understands or a list of three or four numbers; [1, 0, 0]
    /// gets alpha 1. Null, unparsable text and other shapes all fall through to the one error at
    /// the end.
    /// </summary>
    private Vector4 Colour(YamlNode node)
    {
        if (node is YamlScalarNode s && !ContentYaml.IsNull(s))
        {
            if (Color.TryParse(s.Value!, out var c)) return new Vector4(c.R, c.G, c.B, c.A);
        }
        else if (node is YamlSequenceNode { Children.Count: 3 or 4 } seq)
        {
            var r = yaml.Number(seq.Children[0], "a colour");
            var g = yaml.Number(seq.Children[1], "a colour");
            var b = yaml.Number(seq.Children[2], "a colour");
            var a = seq.Children.Count > 3 ? yaml.Number(seq.Children[3], "a colour") : 1;
            return new Vector4(r, g, b, a);
        }
        throw yaml.Error(node, $"a colour must be \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a], not {ContentYaml.Describe(node)}");
    }

    /// <summary>
    /// Invariant culture keeps the decimal point in messages as it is in the file, even where the
    /// system writes a comma.
    /// </summary>
    private static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);
}
