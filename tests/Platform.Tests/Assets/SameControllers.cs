/*
 * Walks two lists of controllers in step and fails at the first difference, with a message that
 * says where it is. Assert pairs the controllers, Controller goes through parameters, clips,
 * states, transitions and references, and Clip goes down to tracks, keys and events. All of them
 * end in Same for one value or Equal for a sequence, and each level adds its own name to the
 * location text it passes down.
 */
using Sixgun.Platform;

namespace Sixgun.Platform.Tests.Assets;

/// <summary>
/// Compares controllers field by field, down to every key and reference, so a cached read can be held equal to a
/// fresh parse. Floats are compared by their bits: the cache must give back exactly what the parser made.
/// </summary>
internal static class SameControllers
{
    /// <summary>
    /// The class has a method named Assert, so xUnit's class has to be written as Xunit.Assert
    /// throughout.
    /// </summary>
    public static void Assert(IReadOnlyList<AnimatorController> expected, IReadOnlyList<AnimatorController> actual)
    {
        // Comparing the names in order also settles that the counts match, so the loop can index
        // both lists.
        Xunit.Assert.Equal(expected.Select(c => c.Name), actual.Select(c => c.Name));
        for (var i = 0; i < expected.Count; i++) Controller(expected[i], actual[i]);
    }

    private static void Controller(AnimatorController e, AnimatorController a)
    {
        var at = e.Name;
        Equal(e.Parameters, a.Parameters, $"{at} parameters");
        // Counts are checked before each loop, so a short list gives a clear message instead of an
        // index error.
        Same(e.Clips.Count, a.Clips.Count, $"{at} clip count");
        for (var i = 0; i < e.Clips.Count; i++) Clip(e.Clips[i], a.Clips[i], $"{at} clip {e.Clips[i].Name}");
        Same(e.States.Count, a.States.Count, $"{at} state count");
        for (var i = 0; i < e.States.Count; i++)
        {
            var (es, s) = (e.States[i], a.States[i]);
            var where = $"{at} state {es.Name}";
            // Clips are compared by index, since the two sides hold different objects. A state
            // without a clip gives null, which matches only another null.
            Same((es.Name, es.Index, es.Clip?.Index, Bits(es.Speed), es.Loop), (s.Name, s.Index, s.Clip?.Index, Bits(s.Speed), s.Loop), where);
            // An equal index is not enough: the state must point at the very clip object in its
            // own controller's list, not at a copy.
            if (s.Clip != null) Xunit.Assert.Same(a.Clips[s.Clip.Index], s.Clip);
            Transitions(es.Transitions, s.Transitions, $"{where} transitions");
        }
        Transitions(e.AnyStateTransitions, a.AnyStateTransitions, $"{at} any-state transitions");
        // A missing default state gives null and so equals only another missing one.
        Same(e.DefaultState?.Index, a.DefaultState?.Index, $"{at} default state");
        Equal(e.SpriteReferences, a.SpriteReferences, $"{at} sprite references");
        Equal(e.EventReferences, a.EventReferences, $"{at} event references");
        Equal(e.ChildReferences, a.ChildReferences, $"{at} child references");
        Equal(e.ReferencedSprites, a.ReferencedSprites, $"{at} sprites");
    }

    private static void Clip(AnimationClip e, AnimationClip a, string at)
    {
        Same((e.Name, Bits(e.Length), e.Loop, e.Index), (a.Name, Bits(a.Length), a.Loop, a.Index), at);
        Same(e.Tracks.Count, a.Tracks.Count, $"{at} track count");
        for (var i = 0; i < e.Tracks.Count; i++)
        {
            var (et, t) = (e.Tracks[i], a.Tracks[i]);
            var where = $"{at} track {i} ({et.Path}/{et.Property})";
            Same((et.Path, et.Property, et.KeepZ), (t.Path, t.Property, t.KeepZ), where);
            // Keys are compared in order and by bits, so neither rounding nor a changed sign of
            // zero gets through.
            Equal(et.Times.Select(Bits), t.Times.Select(Bits), $"{where} times");
            Equal(et.Values.Select(v => (Bits(v.X), Bits(v.Y), Bits(v.Z), Bits(v.W))), t.Values.Select(v => (Bits(v.X), Bits(v.Y), Bits(v.Z), Bits(v.W))), $"{where} values");
            Equal(et.Names, t.Names, $"{where} names");
        }
        // The argument's type matters as much as its value: 1 and 1.0 call different overloads.
        Equal(e.Events.Select(Event), a.Events.Select(Event), $"{at} events");
    }

    private static void Transitions(IReadOnlyList<AnimatorTransition> e, IReadOnlyList<AnimatorTransition> a, string at) =>
        Equal(e.Select(Transition), a.Select(Transition), at);

    /// <summary>
    /// Turns a transition into text, so one string comparison covers its fields and a failure
    /// prints both sides in full. Conditions are joined in order, so a changed order counts as a
    /// difference, and a missing exit time reads "none".
    /// </summary>
    private static string Transition(AnimatorTransition t) =>
        $"{t.From}->{t.To} [{string.Join(",", t.Conditions)}] exit {(t.ExitTime is { } x ? Bits(x) : "none")} " +
        $"duration {Bits(t.Duration)} toSelf {t.ToSelf} any {t.FromAnyState}";

    /// <summary>
    /// The type name stands before the value, so the int 1 gives "Int32 1" and the float 1 gives
    /// "Single 3f800000". A null argument leaves both places blank.
    /// </summary>
    private static string Event(AnimationEvent e) =>
        $"{Bits(e.Time)} {e.Operation} {e.Argument?.GetType().Name} {(e.Argument is float f ? Bits(f) : e.Argument)}";

    /// <summary>
    /// Eight hex digits of the raw bits: 0 gives 00000000 and -0 gives 80000000, although == calls
    /// them equal.
    /// </summary>
    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Uses the type's default equality, which for tuples compares item by item and accepts null.
    /// </summary>
    private static void Same<T>(T expected, T actual, string at)
    {
        if (!EqualityComparer<T>.Default.Equals(expected, actual)) Xunit.Assert.Fail($"{at}: expected {expected}, got {actual}");
    }

    private static void Equal<T>(IEnumerable<T> expected, IEnumerable<T> actual, string at)
    {
        // Copies both sequences first, so that a lazy query runs once and can be counted and
        // indexed.
        var (e, a) = (expected.ToList(), actual.ToList());
        if (e.Count != a.Count) Xunit.Assert.Fail($"{at}: {e.Count} expected, {a.Count} read");
        for (var i = 0; i < e.Count; i++) Same(e[i], a[i], $"{at} [{i}]");
    }
}
