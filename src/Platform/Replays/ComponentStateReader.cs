/*
 * Builds one delegate per component type that pushes its state into a hasher without reflecting on
 * each call. For returns the cached delegate or has Compile make it from the fields that Members
 * yields, each wrapped by AddField in a Begin and End pair. Emit picks the hasher call for a type
 * and also decides what counts as state, since Supported only asks whether it returns null.
 * Nullables, arrays and lists go through generic helpers, which fetch a compiled delegate for
 * their items from Element. The order and form of the added values shape the checksum, so changing
 * either can make earlier recordings differ.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Sixgun.Platform;

/// <summary>
/// Feeds a component's fields to a <see cref="StateHasher"/>, compiled once per class: every instance field, public
/// or not, base class first and each class's in the order written, of the kinds that make up game state (numbers,
/// bools, enums, texts, vectors, colours, references to objects and components, and arrays or lists of those).
/// Fields of other kinds (engine handles, delegates, running tasks) and fields marked <see cref="NotStateAttribute"/>
/// are left out. The enabled flag comes first, as the column "Type.enabled".
/// </summary>
internal static class ComponentStateReader
{
    private static readonly ConcurrentDictionary<Type, Action<Component, StateHasher>> Readers = new();

    /// <summary>
    /// When threads race on a new type, GetOrAdd may run Compile more than once, but it stores a
    /// single delegate and returns that one to all of them.
    /// </summary>
    public static Action<Component, StateHasher> For(Type type) => Readers.GetOrAdd(type, Compile);

    /// <summary>The columns a class reads, in order (tests and reports).</summary>
    public static IReadOnlyList<string> ColumnsOf(Type type) => [.. Members(type).Select(m => m.Column)];

    private static Action<Component, StateHasher> Compile(Type type)
    {
        var c = Expression.Parameter(typeof(Component), "c");
        var h = Expression.Parameter(typeof(StateHasher), "h");
        var typed = Expression.Variable(type, "t");
        // One cast up front serves all the field reads below. The delegate therefore accepts only
        // instances of this type or a subclass; others throw InvalidCastException.
        var body = new List<Expression> { Expression.Assign(typed, Expression.Convert(c, type)) };
        // Read through the property because Members stops short of Component, so that class's own
        // fields are never listed.
        AddField(body, h, Expression.Property(c, nameof(Component.Enabled)), StateColumns.Id(type.Name + ".enabled"));
        foreach (var (field, column) in Members(type))
            AddField(body, h, Expression.Field(typed, field), StateColumns.Id(column));
        return Expression.Lambda<Action<Component, StateHasher>>(Expression.Block([typed], body), c, h).Compile();
    }

    /// <summary>
    /// The column number is baked in as a constant, so its lookup happens while compiling and not
    /// on each hash.
    /// </summary>
    private static void AddField(List<Expression> body, ParameterExpression h, Expression value, int column)
    {
        body.Add(Expression.Call(h, nameof(StateHasher.Begin), Type.EmptyTypes));
        body.Add(Emit(h, value, value.Type)!);
        body.Add(Expression.Call(h, nameof(StateHasher.End), Type.EmptyTypes, Expression.Constant(column)));
    }

    private static IEnumerable<(FieldInfo Field, string Column)> Members(Type type)
    {
        var chain = new List<Type>();
        // Inserting at the front puts the base first: for C : B : Component the chain is B, C.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        // DeclaredOnly makes each class list just its own fields. Without it inherited fields
        // would come up twice, and private fields of a base class are not visible from the derived
        // type at all.
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            // GetFields promises no order; sorting by metadata token gives the order of
            // declaration.
            foreach (var f in t.GetFields(flags).OrderBy(f => f.MetadataToken))
            {
                if (f.IsDefined(typeof(NotStateAttribute), false) || !Supported(f.FieldType)) continue;
                yield return (f, $"{t.Name}.{FieldName(f)}");
            }
        }
    }

    // An auto-property's field is named "<Score>k__BackingField"; the report says "Score".
    private static string FieldName(FieldInfo f) =>
        f.Name.StartsWith('<') && f.Name.IndexOf('>') is var end and > 0 ? f.Name[1..end] : f.Name;

    /// <summary>
    /// Builds a throwaway expression on a default value purely to see whether Emit has a case for
    /// the type; nothing is compiled or run.
    /// </summary>
    private static bool Supported(Type t) => Emit(Expression.Parameter(typeof(StateHasher)), Expression.Default(t), t) != null;

    /// <summary>
    /// Types handed to StateHasher.Add as they are. Each needs an Add overload that accepts it, or
    /// Expression.Call throws when the reader is built.
    /// </summary>
    private static readonly Type[] Direct =
    [
        typeof(ulong), typeof(long), typeof(int), typeof(uint), typeof(bool), typeof(char), typeof(float), typeof(double),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color), typeof(string), typeof(GameObject),
    ];

    /// <summary>
    /// Returns null for a type that is not state. Element types are checked recursively, so int[][]
    /// passes by way of int[] and int.
    /// </summary>
    private static Expression? Emit(Expression h, Expression value, Type t)
    {
        if (Array.IndexOf(Direct, t) >= 0) return Expression.Call(h, nameof(StateHasher.Add), Type.EmptyTypes, value);
        if (t.IsEnum) return Add(h, Expression.Convert(Expression.Convert(value, Enum.GetUnderlyingType(t)), typeof(long)));
        if (t == typeof(byte) || t == typeof(sbyte) || t == typeof(short) || t == typeof(ushort))
            return Add(h, Expression.Convert(value, typeof(int)));
        // Adds the reference itself, typed as the base class; the fields of the component it
        // points to are not walked from here.
        if (typeof(Component).IsAssignableFrom(t)) return Add(h, Expression.Convert(value, typeof(Component)));
        if (Nullable.GetUnderlyingType(t) is { } inner && Supported(inner))
            return Expression.Call(typeof(ComponentStateReader), nameof(AddNullable), [inner], h, value);
        if (t.IsArray && t.GetArrayRank() == 1 && Supported(t.GetElementType()!))
            return Expression.Call(typeof(ComponentStateReader), nameof(AddArray), [t.GetElementType()!], h, value);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && Supported(t.GetGenericArguments()[0]))
            return Expression.Call(typeof(ComponentStateReader), nameof(AddList), [t.GetGenericArguments()[0]], h, value);
        return null;
    }

    private static MethodCallExpression Add(Expression h, Expression value) =>
        Expression.Call(h, nameof(StateHasher.Add), Type.EmptyTypes, value);

    private static void AddNullable<T>(StateHasher h, T? v) where T : struct
    {
        // The flag goes first to keep null apart from a default value: null adds false, while 0
        // adds true and then 0.
        h.Add(v.HasValue);
        if (v.HasValue) Element<T>.Add(h, v.GetValueOrDefault());
    }

    private static void AddArray<T>(StateHasher h, T[]? items)
    {
        // No length is -1, so a null array differs from an empty one, which adds 0.
        if (items == null) { h.Add(-1); return; }
        // The length marks where items end. Without it {{1},{2,3}} and {{1,2},{3}} would add the
        // same numbers; with it they add 2,1,1,2,2,3 and 2,2,1,2,1,3.
        h.Add(items.Length);
        var add = Element<T>.Add;
        foreach (var item in items) add(h, item);
    }

    private static void AddList<T>(StateHasher h, List<T>? items)
    {
        if (items == null) { h.Add(-1); return; }
        h.Add(items.Count);
        var add = Element<T>.Add;
        for (var i = 0; i < items.Count; i++) add(h, items[i]);
    }

    /// <summary>
    /// The runtime keeps one copy of this class per T, so each item type is compiled once and
    /// shared by all fields that hold it. Emit cannot return null in Make, because the helpers are
    /// only called for types that passed Supported.
    /// </summary>
    private static class Element<T>
    {
        public static readonly Action<StateHasher, T> Add = Make();

        private static Action<StateHasher, T> Make()
        {
            var h = Expression.Parameter(typeof(StateHasher), "h");
            var v = Expression.Parameter(typeof(T), "v");
            return Expression.Lambda<Action<StateHasher, T>>(Emit(h, v, typeof(T))!, h, v).Compile();
        }
    }
}
