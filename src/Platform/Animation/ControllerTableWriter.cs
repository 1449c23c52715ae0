/*
 * Encodes controllers as one byte array: the list of texts, then a body that refers to texts by
 * number. The body is built first in memory, because Id discovers the texts while Controller and
 * its helpers write. Write then puts the finished list in front, where ControllerTableReader needs
 * it. Fields carry no labels, so a change of order or width here needs the same change in the
 * reader, and a new FormatVersion in AnimationCache.
 */
using System.Text;

namespace Sixgun.Platform;

/// <summary>
/// Writes read controllers as the animation cache's table: every text once in a table of its own (sprite names and
/// child paths repeat a lot), then each controller's parameters, clips, states, transitions and the places its names
/// were written, with key times and values as plain floats. <see cref="ControllerTableReader"/> reads it back.
/// </summary>
internal sealed class ControllerTableWriter
{
    /// <summary>
    /// Maps a text to its position in texts. Id grows both together, so ids[texts[i]] is i. Ordinal
    /// comparison gives texts that differ only in case separate numbers.
    /// </summary>
    private readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private readonly List<string> texts = new();
    private readonly MemoryStream body = new();
    private readonly BinaryWriter w;

    private ControllerTableWriter() => w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true);

    public static byte[] Write(IReadOnlyList<AnimatorController> controllers)
    {
        var writer = new ControllerTableWriter();
        // Written to the body, so it lands directly behind the texts, where the reader looks for
        // it.
        writer.w.Write7BitEncodedInt(controllers.Count);
        foreach (var c in controllers) writer.Controller(c);
        writer.w.Flush();

        using var bytes = new MemoryStream();
        // Closing this writer before the body is copied makes sure the whole text list comes
        // first; leaveOpen keeps the stream usable for the rest.
        using (var head = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            head.Write7BitEncodedInt(writer.texts.Count);
            foreach (var t in writer.texts) head.Write(t);
        }
        writer.body.WriteTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>
    /// Parameters and clips go before states, and states before transitions, because the reader
    /// resolves each position against lists it has already filled.
    /// </summary>
    private void Controller(AnimatorController c)
    {
        w.Write7BitEncodedInt(c.Parameters.Count);
        foreach (var p in c.Parameters)
        {
            Text(p.Name);
            w.Write((byte)p.Kind);
            w.Write(p.DefaultValue);
        }
        w.Write7BitEncodedInt(c.Clips.Count);
        foreach (var clip in c.Clips) Clip(clip);
        w.Write7BitEncodedInt(c.States.Count);
        foreach (var s in c.States)
        {
            Text(s.Name);
            // Shifted by one so that 0 can mean no clip: index 2 is written as 3. Index must be
            // the clip's position in Clips, as the reader looks it up there.
            w.Write7BitEncodedInt(s.Clip is null ? 0 : s.Clip.Index + 1);
            w.Write(s.Speed);
            w.Write(s.Loop);
        }
        // Requires a default state; the ! only quiets the compiler, and null would throw here.
        w.Write7BitEncodedInt(c.DefaultState!.Index);
        foreach (var s in c.States) Transitions(s.Transitions);
        Transitions(c.AnyStateTransitions);
        References(c.SpriteReferences);
        References(c.EventReferences);
        References(c.ChildReferences);
    }

    private void Clip(AnimationClip clip)
    {
        Text(clip.Name);
        w.Write(clip.Length);
        w.Write(clip.Loop);
        w.Write7BitEncodedInt(clip.TrackArray.Length);
        foreach (var t in clip.TrackArray)
        {
            Text(t.Path);
            w.Write((byte)t.Property);
            w.Write(t.KeepZ);
            // The three arrays are counted separately, so their lengths need not agree for the
            // table to read back.
            w.Write7BitEncodedInt(t.Times.Length);
            foreach (var k in t.Times) w.Write(k);
            w.Write7BitEncodedInt(t.Values.Length);
            foreach (var v in t.Values)
            {
                w.Write(v.X);
                w.Write(v.Y);
                w.Write(v.Z);
                w.Write(v.W);
            }
            w.Write7BitEncodedInt(t.Names.Length);
            foreach (var n in t.Names) OptionalText(n);
        }
        w.Write7BitEncodedInt(clip.EventArray.Length);
        foreach (var e in clip.EventArray)
        {
            w.Write(e.Time);
            Text(e.Operation);
            // The tag goes before the value because it tells the reader how many bytes follow. It
            // is chosen by runtime type, so 2 and 2f come back as int and float. Another type,
            // such as double, stops the write.
            switch (e.Argument)
            {
                case null: w.Write((byte)EventArgumentTag.None); break;
                case int i: w.Write((byte)EventArgumentTag.Int); w.Write(i); break;
                case float f: w.Write((byte)EventArgumentTag.Float); w.Write(f); break;
                case string s: w.Write((byte)EventArgumentTag.Text); Text(s); break;
                default: throw new InvalidOperationException($"an event argument of type {e.Argument.GetType().Name} cannot be cached");
            }
        }
    }

    private void Transitions(IReadOnlyList<AnimatorTransition> transitions)
    {
        w.Write7BitEncodedInt(transitions.Count);
        foreach (var t in transitions)
        {
            w.Write7BitEncodedInt(t.To);
            w.Write7BitEncodedInt(t.Conditions.Count);
            foreach (var c in t.Conditions)
            {
                w.Write7BitEncodedInt(c.Parameter);
                w.Write((byte)c.Kind);
            }
            w.Write(t.ExitTime.HasValue);
            // Always takes four bytes; the flag before it tells an exit time of 0 from none.
            w.Write(t.ExitTime ?? 0f);
            w.Write(t.Duration);
            w.Write(t.ToSelf);
        }
    }

    // Every reference of a controller was written in its own file, which the reader knows; only name and place are kept.
    private void References(IReadOnlyList<ContentReference> references)
    {
        w.Write7BitEncodedInt(references.Count);
        foreach (var r in references)
        {
            Text(r.Name);
            w.Write7BitEncodedInt(r.Line);
            w.Write7BitEncodedInt(r.Column);
        }
    }

    private void Text(string text) => w.Write7BitEncodedInt(Id(text));

    /// <summary>0 for none, otherwise the text's number plus one.</summary>
    private void OptionalText(string? text) => w.Write7BitEncodedInt(text is null ? 0 : Id(text) + 1);

    /// <summary>
    /// Numbers texts in order of first use: "run", "idle", "run" give 0, 1, 0 and leave two entries
    /// in texts.
    /// </summary>
    private int Id(string text)
    {
        if (!ids.TryGetValue(text, out var id))
        {
            // Taken before the Add, so the count is the position the new text is about to get.
            id = texts.Count;
            ids[text] = id;
            texts.Add(text);
        }
        return id;
    }
}
