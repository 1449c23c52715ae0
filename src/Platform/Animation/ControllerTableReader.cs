/*
 * Decodes the animation cache's byte table front to back with one shared binary reader, so a
 * method must take just its own fields, in the order written, or what follows is misread. The
 * constructor loads a pool of texts, and later names are numbers into it. Read then builds the
 * controllers one by one: parameters, clips and states go in before the transitions that refer to
 * them by number. Count and Index check lengths and numbers before an array is allocated or a list
 * is indexed.
 */
using System.Numerics;
using System.Text;

namespace Sixgun.Platform;

/// <summary>
/// Reads the animation cache's table written by <see cref="ControllerTableWriter"/> back into controllers, built
/// through the same calls the YAML reader makes. Anything that does not fit (a count beyond the bytes left, a
/// number outside its list) is an <see cref="InvalidDataException"/>; the controllers' own checks throw
/// <see cref="ArgumentException"/>s.
/// </summary>
internal sealed class ControllerTableReader
{
    private readonly BinaryReader r;
    private readonly string[] texts;

    private ControllerTableReader(byte[] table)
    {
        r = new BinaryReader(new MemoryStream(table, writable: false), Encoding.UTF8);
        texts = new string[Count()];
        for (var i = 0; i < texts.Length; i++) texts[i] = ReadText();
    }

    // The binary reader refuses a negative length with a bare IOException; a length is a count like any other.
    private string ReadText()
    {
        // ReadBytes returns a shorter array at the end of the stream instead of throwing. Count
        // has already held the length against the bytes left, so a cut-off text is refused, not
        // shortened.
        var bytes = r.ReadBytes(Count());
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>The controllers of <paramref name="files"/> (path as errors name it, controller name), in that order.</summary>
    public static AnimatorController[] Read(byte[] table, IReadOnlyList<(string Path, string Name)> files)
    {
        var reader = new ControllerTableReader(table);
        if (reader.Count() != files.Count) throw new InvalidDataException("the table holds another number of controllers than there are files");
        var controllers = new AnimatorController[files.Count];
        // The table holds no controller names or paths, so position alone pairs a controller with
        // its file.
        for (var i = 0; i < controllers.Length; i++) controllers[i] = reader.Controller(files[i].Path, files[i].Name);
        if (reader.r.BaseStream.Position != table.Length) throw new InvalidDataException("bytes after the last controller");
        return controllers;
    }

    private AnimatorController Controller(string file, string name)
    {
        var c = new AnimatorController(name);
        for (var n = Count(); n > 0; n--)
        {
            var parameter = Text();
            var kind = (AnimatorParameterKind)r.ReadByte();
            // Read for a trigger too, where it is then dropped, to keep the reader in step.
            var defaultValue = r.ReadBoolean();
            if (kind == AnimatorParameterKind.Trigger) c.AddTrigger(parameter);
            else if (kind == AnimatorParameterKind.Bool) c.AddBool(parameter, defaultValue);
            else throw new InvalidDataException($"parameter '{parameter}' has no kind");
        }
        for (var n = Count(); n > 0; n--) c.AddClip(Clip());
        for (var n = Count(); n > 0; n--)
        {
            var state = Text();
            // 0 means no clip, and other numbers are one too high: with 3 clips, 0 to 3 are
            // accepted, 0 gives -1 and so null, and 3 gives Clips[2].
            var clip = Index(c.Clips.Count + 1) - 1;
            // Arguments are evaluated left to right, so the speed is read before the loop flag.
            // The clip is already in this controller, so AddState does not add it again.
            c.AddState(state, clip < 0 ? null : c.Clips[clip], r.ReadSingle(), r.ReadBoolean());
        }
        if (c.States.Count == 0) throw new InvalidDataException("a controller without states");
        c.DefaultState = c.States[Index(c.States.Count)];
        // Waits until the last state is added, because a transition may lead to a later state. The
        // list that grows here is the state's own, not the one being enumerated.
        foreach (var s in c.States) Transitions(c, s);
        Transitions(c, null);
        for (var n = Count(); n > 0; n--) c.NoteSprite(Reference(file));
        for (var n = Count(); n > 0; n--) c.NoteEvent(Reference(file));
        for (var n = Count(); n > 0; n--) c.NoteChild(Reference(file));
        return c;
    }

    private AnimationClip Clip()
    {
        var name = Text();
        var length = r.ReadSingle();
        var loop = r.ReadBoolean();
        var tracks = new AnimationTrack[Count()];
        for (var i = 0; i < tracks.Length; i++)
        {
            var path = Text();
            var property = (TrackProperty)r.ReadByte();
            // A byte cannot be negative and Active is the last property, so the upper bound is
            // enough; a property added after Active must move it.
            if (property > TrackProperty.Active) throw new InvalidDataException($"a track of clip '{name}' drives no known property");
            var keepZ = r.ReadBoolean();
            var times = new float[Count()];
            for (var k = 0; k < times.Length; k++) times[k] = r.ReadSingle();
            var values = new Vector4[Count()];
            for (var k = 0; k < values.Length; k++) values[k] = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var names = new string?[Count()];
            for (var k = 0; k < names.Length; k++) names[k] = OptionalText();
            tracks[i] = new AnimationTrack(path, property, times, values, names, keepZ);
        }
        var events = new AnimationEvent[Count()];
        for (var i = 0; i < events.Length; i++)
        {
            var time = r.ReadSingle();
            var operation = Text();
            // The branches have no common type, so each value is boxed as its own: the Int tag
            // gives an int, not a float.
            object? argument = (EventArgumentTag)r.ReadByte() switch
            {
                EventArgumentTag.None => null,
                EventArgumentTag.Int => r.ReadInt32(),
                EventArgumentTag.Float => r.ReadSingle(),
                EventArgumentTag.Text => Text(),
                _ => throw new InvalidDataException($"an event of clip '{name}' has an argument of no known kind"),
            };
            events[i] = new AnimationEvent(time, operation, argument);
        }
        return new AnimationClip(name, length, loop, tracks, events);
    }

    /// <summary>The transitions out of <paramref name="from"/>, or from any state when it is null.</summary>
    private void Transitions(AnimatorController c, AnimatorState? from)
    {
        for (var n = Count(); n > 0; n--)
        {
            var to = c.States[Index(c.States.Count)];
            var conditions = new AnimatorCondition[Count()];
            for (var i = 0; i < conditions.Length; i++)
            {
                var parameter = Index(c.Parameters.Count);
                var kind = (AnimatorConditionKind)r.ReadByte();
                if (kind > AnimatorConditionKind.BoolFalse) throw new InvalidDataException("a condition of no known kind");
                conditions[i] = new AnimatorCondition(parameter, kind);
            }
            var hasExit = r.ReadBoolean();
            // The exit time takes its four bytes even when the flag is false; it is read to keep
            // the place and then passed on as null.
            var exit = r.ReadSingle();
            c.AddTransition(from, to, conditions, hasExit ? exit : null, r.ReadSingle(), r.ReadBoolean());
        }
    }

    private ContentReference Reference(string file) => new(Text(), file, r.Read7BitEncodedInt(), r.Read7BitEncodedInt());

    /// <summary>A count of items still to come; each takes at least a byte, so a count past the end is damage.</summary>
    private int Count()
    {
        var n = r.Read7BitEncodedInt();
        // With 60 bytes left, a count of 61 is refused before its array is allocated. A count of
        // 60 vectors passes although only 3 fit at 16 bytes each; the fourth then runs off the end
        // and throws an EndOfStreamException, which is an IOException.
        if (n < 0 || n > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException($"a count of {n} with fewer bytes left");
        return n;
    }

    private int Index(int count)
    {
        var i = r.Read7BitEncodedInt();
        if (i < 0 || i >= count) throw new InvalidDataException($"number {i} outside a list of {count}");
        return i;
    }

    private string Text() => texts[Index(texts.Length)];

    private string? OptionalText()
    {
        // Shifted by one to make room for null: with 5 texts, 0 is null and 5 is texts[4].
        var i = Index(texts.Length + 1);
        return i == 0 ? null : texts[i - 1];
    }
}
