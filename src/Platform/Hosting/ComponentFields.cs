/*
 * Turns a component into one JSON object by reflection. Write gets the member list for the runtime
 * type from Members, reads each value and lets CanWrite decide whether the member appears;
 * WriteValue then picks the JSON form and calls itself for list items and, through WriteEvent, for
 * event calls. Reading a property runs its getter, so any side effect of that getter happens here.
 * The cached member lists are the only shared state, guarded by a lock.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Sixgun.Platform;

/// <summary>
/// Writes a component's public fields and properties as JSON, base class members first, each class's in the order
/// written: numbers, bools, strings, enums by name, vectors as lists, colours as "#rrggbbaa", references by the name
/// of the object, component or asset (null when absent), configured events as their calls, and lists of those.
/// Members of other kinds are left out, as are the engine's own conveniences on <see cref="Component"/>.
/// </summary>
public static class ComponentFields
{
    /// <summary>
    /// Depth is 0 for a member's own value and grows by one per list or event call. Nested lists at
    /// depths 0 to 2 write their items; one at depth 3 gives only type names, so 5 comes out as
    /// "Int32". A list that contains itself therefore still ends.
    /// </summary>
    private const int MaxDepth = 3;
    private static readonly Dictionary<Type, MemberInfo[]> Cache = new();

    public static void Write(Utf8JsonWriter w, Component c)
    {
        w.WriteStartObject();
        foreach (var m in Members(c.GetType()))
        {
            object? value;
            try
            {
                value = m is FieldInfo f ? f.GetValue(c) : ((PropertyInfo)m).GetValue(c);
            }
            catch (TargetInvocationException)
            {
                // A throwing getter costs only its own member: the name is written after the read,
                // so no name is left without a value.
                continue;
            }
            if (!CanWrite(value)) continue;
            w.WritePropertyName(m.Name);
            WriteValue(w, value, 0);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Keep in step with WriteValue: a kind added only here would fall through there and come out
    /// as null. Null passes, so a null member is written whatever its declared type; a list passes
    /// whatever it holds, as its items are checked one by one.
    /// </summary>
    private static bool CanWrite(object? v) =>
        v is null or bool or string or Enum or Vector2 or Vector3 or Vector4 or Quaternion or Color or GameObject or Component
            or ConfiguredEvent or IList
        || ValueNames.IsNumber(v)
        || ValueNames.ReferenceName(v!) != null;

    private static void WriteValue(Utf8JsonWriter w, object? v, int depth)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); return;
            case bool b: w.WriteBooleanValue(b); return;
            case string s: w.WriteStringValue(s); return;
            case Enum e: w.WriteStringValue(e.ToString()); return;
            case float f: WriteFloat(w, f); return;
            case double d: WriteFloat(w, d); return;
            case decimal m: w.WriteNumberValue(m); return;
            // Kept apart from the integers handled last, because Convert.ToInt64 overflows above
            // long.MaxValue.
            case ulong u: w.WriteNumberValue(u); return;
            case Vector2 v2: Floats(w, v2.X, v2.Y); return;
            case Vector3 v3: Floats(w, v3.X, v3.Y, v3.Z); return;
            case Vector4 v4: Floats(w, v4.X, v4.Y, v4.Z, v4.W); return;
            case Quaternion q: Floats(w, q.X, q.Y, q.Z, q.W); return;
            case Color c: w.WriteStringValue(c.ToHex()); return;
            case GameObject o: if (GameObject.Exists(o)) w.WriteStringValue(o.Name); else w.WriteNullValue(); return;
            case Component k: if (k.IsAlive && GameObject.Exists(k.GameObject)) w.WriteStringValue(k.GameObject.Name); else w.WriteNullValue(); return;
            case ConfiguredEvent ev: WriteEvent(w, ev, depth); return;
            case IList list:
                w.WriteStartArray();
                foreach (var item in list)
                {
                    if (depth < MaxDepth && CanWrite(item)) WriteValue(w, item, depth + 1);
                    else w.WriteStringValue(item?.GetType().Name);
                }
                w.WriteEndArray();
                return;
        }
        if (ValueNames.IsNumber(v)) { w.WriteNumberValue(Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture)); return; }
        w.WriteStringValue(ValueNames.ReferenceName(v));
    }

    private static void WriteEvent(Utf8JsonWriter w, ConfiguredEvent ev, int depth)
    {
        w.WriteStartArray();
        foreach (var call in ev.Calls)
        {
            w.WriteStartObject();
            w.WritePropertyName("target");
            WriteValue(w, call.Target, depth + 1);
            w.WriteString("call", call.Call);
            w.WritePropertyName("arg");
            // A null argument gives JSON null on either branch, since writing a null string does
            // the same.
            if (CanWrite(call.Arg) && depth < MaxDepth) WriteValue(w, call.Arg, depth + 1);
            else w.WriteStringValue(call.Arg?.GetType().Name);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    // JSON has no NaN or infinities; they are written as text so the report stays valid.
    private static void WriteFloat(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(d); else w.WriteStringValue(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A separate overload keeps the short form: 0.1f widened to double would print as
    /// 0.10000000149011612.
    /// </summary>
    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f); else w.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Floats(Utf8JsonWriter w, params ReadOnlySpan<float> values)
    {
        w.WriteStartArray();
        foreach (var f in values) WriteFloat(w, f);
        w.WriteEndArray();
    }

    private static MemberInfo[] Members(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var cached)) return cached;
            var chain = new List<Type>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            var seen = new HashSet<string>();
            var list = new List<MemberInfo>();
            foreach (var t in chain)
            {
                // Metadata tokens number fields below properties, so each class gives its fields
                // first, then its properties. CanRead is true for a private getter too, hence the
                // IsPublic test.
                var members = t.GetFields(flags).Where(f => !typeof(Delegate).IsAssignableFrom(f.FieldType)).Cast<MemberInfo>()
                    .Concat(t.GetProperties(flags).Where(p => p.CanRead && p.GetIndexParameters().Length == 0 && p.GetMethod!.IsPublic))
                    .OrderBy(m => m.MetadataToken);
                foreach (var m in members)
                {
                    // The first name wins, which keeps JSON names unique. An override keeps the
                    // base's place and still runs the derived getter; a member hidden with "new"
                    // shows the base's value.
                    if (seen.Add(m.Name)) list.Add(m);
                }
            }
            var result = list.ToArray();
            Cache[type] = result;
            return result;
        }
    }
}
