/*
 * Turns script text into a Script in two passes. ParseLine makes a ScriptStep of each line or
 * throws a FormatException, and Expand then unrolls the touch steps into one finger change per
 * frame and replays them to find clashes. Both passes report into the same error list, so Parse
 * can throw a single ScriptException holding the problems of the whole text. No state is kept
 * between calls. ScriptInput relies on the frame order of both resulting lists.
 */
using System.Globalization;

namespace Sixgun.Platform;

/// <summary>
/// Reads input scripts. A line is "FRAME VERB ARGS"; '#' starts a comment anywhere on a line. Frames count from 1,
/// the first frame the script sees. Lines may come in any frame order: they are sorted by frame, and lines of the
/// same frame act in the order written. Each finger makes at most one change per frame, so two lines that would
/// move the same finger in one frame (a tap's release and a new press, say) are an error rather than a silent shift.
/// Gestures use finger 0: a tap is down at F and up at F+1; a swipe or drag is down at F, N moves at F+1..F+N
/// (evenly spaced, the last at the end point) and up at F+N+1. A finger held in a frame without a change of its
/// own reports Stationary. Every problem is collected and reported as "FILE:LINE: problem".
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Compared with whole words, so an operator needs blanks around it: "a.B.c&gt;=3" holds none.
    /// </summary>
    private static readonly string[] Ops = ["==", "!=", "<", "<=", ">", ">="];

    /// <summary>Reads a script file; a pipe, a device, a folder or a file too large is refused unread, as a script error.</summary>
    public static Script ParseFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAll(path, RegularFile.MaxContentBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // A message that already starts with the path is kept as it is, so the path is not
            // printed twice.
            throw new ScriptException([e.Message.StartsWith(path, StringComparison.Ordinal) ? e.Message : $"{path}: {e.Message}"]);
        }
        return Parse(RegularFile.Decode(bytes), path);
    }

    public static Script Parse(string text, string file)
    {
        var errors = new List<(int Line, string Message)>();
        var steps = new List<ScriptStep>();
        // A newline at the end of the text yields one more, empty line, which ParseLine skips.
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Caught per line, so one bad line does not hide the problems of those after it.
            try
            {
                var step = ParseLine(lines[i], i + 1);
                if (step != null) steps.Add(step);
            }
            catch (FormatException e)
            {
                errors.Add((i + 1, e.Message));
            }
        }
        // ScriptInput fills its per-frame lists in this order, which is what makes lines of one
        // frame act as written.
        var ordered = steps.OrderBy(s => s.Frame).ThenBy(s => s.Line).ToList();
        // Runs even when lines have failed, so one mistake can be reported twice: after a bad "5
        // down x 10", a correct "8 up 1 1" is also flagged because finger 0 is not down.
        var touches = Expand(ordered, errors);
        // Sorted again because the errors of Expand were added after those of ParseLine.
        if (errors.Count > 0)
            throw new ScriptException(errors.OrderBy(e => e.Line).Select(e => $"{file}:{e.Line}: {e.Message}").ToList());
        return new Script(file, ordered, touches);
    }

    private static ScriptStep? ParseLine(string raw, int line)
    {
        // Quotes do not protect a '#', so a path or an expected value cannot contain one.
        var hash = raw.IndexOf('#');
        var text = (hash < 0 ? raw : raw[..hash]).TrimEnd();
        var t = Tokens(text);
        if (t.Count == 0) return null;
        // Digits only: a sign, a decimal point or a number too large for a long ends here, while 0
        // gets the clearer message below.
        if (!long.TryParse(t[0].Text, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            throw new FormatException($"bad frame number '{t[0].Text}'");
        if (frame < 1) throw new FormatException("frame numbers start at 1");
        if (t.Count < 2) throw new FormatException("missing verb after the frame number");
        var verb = t[1].Text;
        var args = t.Skip(2).ToList();
        // Slices the line itself instead of joining words, so blanks inside a value survive. An
        // index past the last word gives an empty string, which callers report as a missing
        // argument.
        string Rest(int from) => from < args.Count ? text[args[from].Start..].Trim() : "";

        switch (verb)
        {
            case "down" or "move" or "up":
                Arity(args, 2, 3, "X Y [FINGER]");
                // The upper bound also keeps ScriptInput's bit mask of changed fingers within its
                // 64 bits.
                var finger = args.Count == 3 ? Int(args[2].Text, "FINGER", 0, 9) : 0;
                var x = Number(args[0].Text, "X");
                var y = Number(args[1].Text, "Y");
                var v = verb == "down" ? ScriptVerb.Down : verb == "move" ? ScriptVerb.Move : ScriptVerb.Up;
                return new ScriptStep { Line = line, Frame = frame, Verb = v, X = x, Y = y, X2 = x, Y2 = y, Finger = finger };
            case "tap":
                if (args.Count > 0 && args[0].Text.StartsWith('@'))
                    return new ScriptStep { Line = line, Frame = frame, Verb = ScriptVerb.Tap, Path = PathAt(text, args[0].Start) };
                Arity(args, 2, 2, "X Y or @PATH");
                var tx = Number(args[0].Text, "X");
                var ty = Number(args[1].Text, "Y");
                return new ScriptStep { Line = line, Frame = frame, Verb = ScriptVerb.Tap, X = tx, Y = ty, X2 = tx, Y2 = ty };
            case "swipe":
                Arity(args, 5, 5, "X1 Y1 X2 Y2 N");
                return new ScriptStep
                {
                    Line = line, Frame = frame, Verb = ScriptVerb.Swipe,
                    X = Number(args[0].Text, "X1"), Y = Number(args[1].Text, "Y1"),
                    X2 = Number(args[2].Text, "X2"), Y2 = Number(args[3].Text, "Y2"),
                    Count = Int(args[4].Text, "N", 1, 10_000),
                };
            case "drag":
                if (args.Count == 0 || !args[0].Text.StartsWith('@')) throw new FormatException("drag needs @PATH X2 Y2 N");
                if (args.Count < 4) throw new FormatException($"missing argument {(args.Count switch { 1 => "X2", 2 => "Y2", _ => "N" })} (expected @PATH X2 Y2 N)");
                // The path may hold spaces; the last three words are the numbers.
                var n = args.Count;
                return new ScriptStep
                {
                    Line = line, Frame = frame, Verb = ScriptVerb.Drag,
                    Path = PathAt(text[..args[n - 3].Start], args[0].Start),
                    X2 = Number(args[n - 3].Text, "X2"), Y2 = Number(args[n - 2].Text, "Y2"),
                    Count = Int(args[n - 1].Text, "N", 1, 10_000),
                };
            case "key":
                Arity(args, 1, 1, "back");
                if (args[0].Text != "back") throw new FormatException($"unknown key '{args[0].Text}' (only back)");
                return new ScriptStep { Line = line, Frame = frame, Verb = ScriptVerb.KeyBack };
            case "tilt":
                Arity(args, 2, 2, "AX AY");
                return new ScriptStep { Line = line, Frame = frame, Verb = ScriptVerb.Tilt, X = Number(args[0].Text, "AX"), Y = Number(args[1].Text, "AY") };
            case "click":
                if (args.Count == 0 || !args[0].Text.StartsWith('@')) throw new FormatException("click needs @PATH");
                return new ScriptStep { Line = line, Frame = frame, Verb = ScriptVerb.Click, Path = PathAt(text, args[0].Start) };
            case "expect":
                return new ScriptStep { Line = line, Frame = frame, Verb = ScriptVerb.Expect, Expect = ParseExpect(text, args, Rest) };
            default:
                throw new FormatException($"unknown verb '{verb}'");
        }
    }

    private static ScriptExpectation ParseExpect(string text, List<(string Text, int Start)> args, Func<int, string> rest)
    {
        if (args.Count == 0) throw new FormatException("missing argument after expect (PATH.Component.field OP VALUE, scene == NAME or log contains TEXT)");
        // Tested before the search for an operator, so the wanted log text may itself contain "=="
        // or "<".
        if (args[0].Text == "log")
        {
            if (args.Count < 2 || args[1].Text != "contains") throw new FormatException("expect log needs 'contains TEXT'");
            // Blanks are trimmed before the quotes come off, so quoting keeps blanks at the ends
            // of the text.
            var needle = Unquote(rest(2));
            if (needle.Length == 0) throw new FormatException("missing argument TEXT after 'log contains'");
            return new ScriptExpectation { Kind = ExpectKind.Log, Target = "log", Op = "contains", Value = needle };
        }
        // The first operator splits the line; later ones belong to the value, as in "A.B.c == x <
        // y", where the value is "x < y".
        var opAt = args.FindIndex(a => Ops.Contains(a.Text));
        if (opAt < 0) throw new FormatException("expect needs an operator (== != < <= > >=)");
        if (opAt == 0) throw new FormatException("missing argument before the operator");
        var op = args[opAt].Text;
        var value = Unquote(rest(opAt + 1));
        if (value.Length == 0) throw new FormatException($"missing argument VALUE after '{op}'");
        var target = Unquote(text[args[0].Start..args[opAt].Start].Trim());
        if (target == "scene")
        {
            if (op is not ("==" or "!=")) throw new FormatException($"a scene name compares with == or != only, not {op}");
            return new ScriptExpectation { Kind = ExpectKind.Scene, Target = target, Op = op, Value = value };
        }
        // Splitting at the last two dots lets the path contain dots: "Door.v2.Mover.speed" gives
        // path "Door.v2", component "Mover" and member "speed".
        var lastDot = target.LastIndexOf('.');
        var midDot = lastDot > 0 ? target.LastIndexOf('.', lastDot - 1) : -1;
        // Refuses, in turn, fewer than two dots or an empty path, an empty component ("A..c") and
        // an empty member ("A.B.").
        if (midDot <= 0 || lastDot == midDot + 1 || lastDot == target.Length - 1)
            throw new FormatException($"'{target}' is not PATH.Component.field");
        return new ScriptExpectation
        {
            Kind = ExpectKind.Field, Target = target, Op = op, Value = value,
            Path = target[..midDot], Component = target[(midDot + 1)..lastDot], Member = target[(lastDot + 1)..],
        };
    }

    private static List<ScriptTouchEvent> Expand(List<ScriptStep> steps, List<(int Line, string Message)> errors)
    {
        var events = new List<ScriptTouchEvent>();
        foreach (var s in steps)
        {
            switch (s.Verb)
            {
                case ScriptVerb.Down: events.Add(new(s.Frame, s.Finger, TouchPhase.Began, s, 1)); break;
                case ScriptVerb.Move: events.Add(new(s.Frame, s.Finger, TouchPhase.Moved, s, 1)); break;
                case ScriptVerb.Up: events.Add(new(s.Frame, s.Finger, TouchPhase.Ended, s, 1)); break;
                case ScriptVerb.Tap:
                    events.Add(new(s.Frame, 0, TouchPhase.Began, s, 0));
                    events.Add(new(s.Frame + 1, 0, TouchPhase.Ended, s, 0));
                    break;
                case ScriptVerb.Swipe or ScriptVerb.Drag:
                    events.Add(new(s.Frame, 0, TouchPhase.Began, s, 0));
                    // A swipe at frame 10 with N = 4 goes down at 10, moves at 11 to 14 with
                    // fractions 0.25, 0.5, 0.75 and 1, and goes up at 15. The cast prevents
                    // integer division, and ParseLine's minimum of 1 prevents division by zero.
                    for (var i = 1; i <= s.Count; i++) events.Add(new(s.Frame + i, 0, TouchPhase.Moved, s, i / (float)s.Count));
                    events.Add(new(s.Frame + s.Count + 1, 0, TouchPhase.Ended, s, 1));
                    break;
            }
        }
        // Stable: within a frame the written order decides.
        var ordered = events.OrderBy(e => e.Frame).ThenBy(e => e.Step.Line).ToList();
        // The latest accepted change of each finger, from which the loop tells whether it is down.
        var last = new Dictionary<int, ScriptTouchEvent>();
        var flagged = new HashSet<int>();
        // One error per line: a gesture clashing in one frame would otherwise clash in every frame after it.
        void Error(int line, string message) { if (flagged.Add(line)) errors.Add((line, message)); }
        foreach (var e in ordered)
        {
            var has = last.TryGetValue(e.Finger, out var prev);
            // After "5 tap 1 1", a later line "6 down 2 2" clashes with the tap's release in frame
            // 6. The refused change is not recorded, so later ones are judged against the earlier
            // line.
            if (has && prev.Frame == e.Frame)
            {
                Error(e.Step.Line, $"finger {e.Finger} already changes in frame {e.Frame} (line {prev.Step.Line})");
                continue;
            }
            var down = has && prev.Phase != TouchPhase.Ended;
            if (e.Phase == TouchPhase.Began && down)
                Error(e.Step.Line, $"finger {e.Finger} goes down in frame {e.Frame} but is still down from line {prev.Step.Line}");
            else if (e.Phase != TouchPhase.Began && !down)
                Error(e.Step.Line, $"finger {e.Finger} is not down in frame {e.Frame}");
            // Recorded even after a wrong phase, so checking goes on as if the change had
            // happened.
            last[e.Finger] = e;
        }
        // Must stay in frame order: ScriptInput walks this list with an index that only moves
        // forward.
        return ordered;
    }

    private static void Arity(List<(string Text, int Start)> args, int min, int max, string form)
    {
        if (args.Count < min)
        {
            // The number of arguments given is the index of the first missing name: one argument
            // for "X Y [FINGER]" names Y.
            var names = form.Replace("[", "").Replace("]", "").Split(' ');
            throw new FormatException($"missing argument {names[Math.Min(args.Count, names.Length - 1)]} (expected {form})");
        }
        if (args.Count > max) throw new FormatException($"too many arguments (expected {form})");
    }

    private static float Number(string s, string name)
    {
        // The finite check turns away "NaN" and "Infinity", which parse as floats.
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw new FormatException($"bad number '{s}' for {name}");
    }

    private static int Int(string s, string name, int min, int max)
    {
        // A minus sign is let through so that -1 gets the range message instead of "bad number".
        if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"bad number '{s}' for {name} (a whole number)");
        if (v < min || v > max) throw new FormatException($"{name} must be from {min} to {max}, not {v}");
        return v;
    }

    /// <summary>
    /// Expects the index of the '@' itself and reads from the character after it to the end of the
    /// text passed in.
    /// </summary>
    private static string PathAt(string text, int at)
    {
        var path = Unquote(text[(at + 1)..].Trim());
        return path.Length == 0 ? throw new FormatException("missing path after @") : path;
    }

    /// <summary>
    /// Strips only a pair enclosing the whole string; the length test stops a lone quote from
    /// serving as both ends.
    /// </summary>
    private static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    /// <summary>
    /// Keeps each word's start so that callers can cut paths and values from the line with their
    /// inner blanks intact.
    /// </summary>
    private static List<(string Text, int Start)> Tokens(string text)
    {
        var list = new List<(string, int)>();
        var i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            var start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
            if (i > start) list.Add((text[start..i], start));
        }
        return list;
    }
}
