/*
 * Decides whether one script expectation holds at the moment it is called. Check answers scene and
 * log expectations itself; for a member it has TryRead find the value by reflection and Compare
 * judge it. The text in actual travels along: it starts as the problem or the value read, and
 * Compare may append why the comparison could not be made. ScriptInput puts that text after "got"
 * in the failure message.
 */
using System.Globalization;
using System.Reflection;

namespace Sixgun.Platform;

/// <summary>
/// Checks a script expectation against the running engine. Numbers compare numerically (a float member against the
/// value read as a float, so "0.1" equals a field holding 0.1f); bools, enums (by name), strings and references
/// (by name, "null" for none) compare with == and != only.
/// </summary>
public static class ExpectEvaluator
{
    /// <summary>Whether the expectation holds; <paramref name="actual"/> is what was found, for the failure line.</summary>
    public static bool Check(Engine engine, ScriptExpectation e, out string actual)
    {
        switch (e.Kind)
        {
            case ExpectKind.Scene:
                actual = engine.Scenes.ActiveScene;
                // Comparing the two booleans covers both operators: for != with different names,
                // false == false gives true.
                return (actual == e.Value) == (e.Op == "==");
            case ExpectKind.Log:
                if (engine.Log.Contains(e.Value)) { actual = "a matching line"; return true; }
                actual = $"no such line among {engine.Log.Lines.Count} log lines";
                return false;
        }
        if (!TryRead(engine, e, out var value, out actual)) return false;
        actual = ValueNames.Text(value);
        return Compare(value, e.Op, e.Value, ref actual);
    }

    private static bool TryRead(Engine engine, ScriptExpectation e, out object? value, out string problem)
    {
        value = null;
        problem = "";
        var o = ScenePaths.Resolve(engine, e.Path);
        if (o == null) { problem = $"no object at {e.Path}"; return false; }
        // The two fixed names win over a component type of the same name; otherwise the first
        // living component whose type name matches exactly is taken.
        object? holder = e.Component switch
        {
            "GameObject" => o,
            "Transform" => o.Transform,
            _ => o.Components.FirstOrDefault(c => c.IsAlive && c.GetType().Name == e.Component),
        };
        if (holder == null) { problem = $"no component {e.Component} on {e.Path}"; return false; }
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var type = holder.GetType();
        // Fields are tried before properties.
        if (type.GetField(e.Member, flags) is { } f) { value = f.GetValue(holder); return true; }
        if (type.GetProperty(e.Member, flags) is { CanRead: true } p && p.GetIndexParameters().Length == 0)
        {
            // Reflection wraps what a getter throws, so the catch turns a failing getter into a
            // failed check and the run continues.
            try { value = p.GetValue(holder); return true; }
            catch (TargetInvocationException x) { problem = $"an error reading it ({x.InnerException?.Message})"; return false; }
        }
        problem = $"no public field or property {e.Member} on {e.Component}";
        return false;
    }

    private static bool Compare(object? value, string op, string expected, ref string actual)
    {
        var inv = CultureInfo.InvariantCulture;
        if (ValueNames.IsNumber(value))
        {
            double want;
            bool parsed;
            if (value is float)
            {
                // Read as a float and then widened, "0.1" matches a widened 0.1f; parsed straight
                // to double it would not.
                parsed = float.TryParse(expected, NumberStyles.Float, inv, out var wf);
                want = wf;
            }
            else parsed = double.TryParse(expected, NumberStyles.Float, inv, out want);
            // Text that is no number fails the check under every operator, != included.
            if (!parsed) { actual += $" (a number; '{expected}' is not one)"; return false; }
            var have = Convert.ToDouble(value, inv);
            return op switch
            {
                "==" => have == want,
                "!=" => have != want,
                "<" => have < want,
                "<=" => have <= want,
                ">" => have > want,
                _ => have >= want,
            };
        }
        if (op is not ("==" or "!=")) { actual += $" (not a number, so only == and != apply)"; return false; }
        // Text that does not parse as a bool counts as unequal, so != holds for it. An enum also
        // matches its numeric value, and null matches the text "null".
        bool equal = value switch
        {
            bool b => bool.TryParse(expected, out var wb) && wb == b,
            Enum en => en.ToString() == expected || (long.TryParse(expected, out var n) && Convert.ToInt64(en, inv) == n),
            _ => actual == expected,
        };
        return equal == (op == "==");
    }
}
