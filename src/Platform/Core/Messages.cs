using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Sixgun.Platform;

/// <summary>
/// Calls an operation by name on every component of an object that has it: the shot message, animation events
/// and configured events. A public instance method with that name and no parameter, or one parameter that the
/// argument converts to, is a receiver; receivers without a parameter ignore the argument. Lookups are cached per type.
/// </summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> Cache = new();

    /// <summary>Whether some component type offers an operation of this name (used by the content checks).</summary>
    public static bool HasOperation(Type componentType, string name) => Candidates(componentType, name).Length > 0;

    /// <summary>Sends to every component of <paramref name="target"/>; returns how many received it.</summary>
    public static int Send(GameObject target, string name, object? arg = null)
    {
        if (!GameObject.Exists(target)) return 0;
        var count = 0;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive) continue;
            if (Invoke(c, name, arg)) count++;
        }
        return count;
    }

    /// <summary>Calls the operation on one component, if it has it.</summary>
    public static bool Invoke(Component c, string name, object? arg)
    {
        var receivers = Candidates(c.GetType(), name);
        if (receivers.Length == 0) return false;
        var r = Pick(receivers, arg, out var converted);
        if (r == null) return false;
        r.Call(c, converted);
        return true;
    }

    private static Receiver[] Candidates(Type t, string name) =>
        Cache.GetOrAdd((t, name), static key => key.Item1
            .GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsSpecialName && !m.ContainsGenericParameters)
            .OrderByDescending(m => m.GetParameters().Length)
            .Select(m => new Receiver(m))
            .ToArray());

    private static Receiver? Pick(Receiver[] receivers, object? arg, out object? converted)
    {
        converted = null;
        if (arg != null)
        {
            // An exact type match first, then anything the argument converts to.
            foreach (var r in receivers)
            {
                if (r.Parameter != null && r.Parameter.IsInstanceOfType(arg)) { converted = arg; return r; }
            }
            foreach (var r in receivers)
            {
                if (r.Parameter != null && TryConvert(arg, r.Parameter, out converted)) return r;
            }
        }
        foreach (var r in receivers)
        {
            if (r.Parameter == null) return r;
        }
        // A one-parameter receiver called without an argument gets the parameter's default.
        var only = receivers[0];
        converted = only.Default;
        return only;
    }

    /// <summary>
    /// One operation a type answers to, compiled once into a direct call: messages arrive every frame (animation
    /// events), and reflection's invoke would allocate its argument array each time.
    /// </summary>
    private sealed class Receiver
    {
        public Receiver(MethodInfo method)
        {
            var ps = method.GetParameters();
            Parameter = ps.Length == 1 ? ps[0].ParameterType : null;
            Default = Parameter is { IsValueType: true } ? Activator.CreateInstance(Parameter) : null;
            var target = System.Linq.Expressions.Expression.Parameter(typeof(object), "target");
            var argument = System.Linq.Expressions.Expression.Parameter(typeof(object), "argument");
            var instance = System.Linq.Expressions.Expression.Convert(target, method.DeclaringType!);
            var call = Parameter == null
                ? System.Linq.Expressions.Expression.Call(instance, method)
                : System.Linq.Expressions.Expression.Call(instance, method, System.Linq.Expressions.Expression.Convert(argument, Parameter));
            Call = System.Linq.Expressions.Expression.Lambda<Action<object, object?>>(call, target, argument).Compile();
        }

        public Type? Parameter { get; }
        public object? Default { get; }
        public Action<object, object?> Call { get; }
    }

    public static bool TryConvert(object arg, Type type, out object? value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        try
        {
            if (type == typeof(string)) { value = Convert.ToString(arg, inv); return true; }
            // An event that names an object reaches an operation taking one of its components (a slider, a text).
            if (arg is GameObject go && typeof(Component).IsAssignableFrom(type))
            {
                value = GameObject.Exists(go) ? go.GetComponent(type) : null;
                return value != null;
            }
            if (arg is string s)
            {
                if (type == typeof(int) && int.TryParse(s, NumberStyles.Integer, inv, out var i)) { value = i; return true; }
                if (type == typeof(float) && float.TryParse(s, NumberStyles.Float, inv, out var f)) { value = f; return true; }
                if (type == typeof(bool) && bool.TryParse(s, out var b)) { value = b; return true; }
                if (type.IsEnum && Enum.TryParse(type, s, false, out var e)) { value = e; return true; }
                return false;
            }
            if (type == typeof(int) && arg is IConvertible && arg is not bool && arg is not float && arg is not double)
            {
                value = Convert.ToInt32(arg, inv); return true;
            }
            if (type == typeof(float) && arg is IConvertible && arg is not bool) { value = Convert.ToSingle(arg, inv); return true; }
            if (type == typeof(bool) && arg is bool) { value = arg; return true; }
            if (type.IsEnum && arg is int n) { value = Enum.ToObject(type, n); return true; }
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
        return false;
    }
}
