using System.Globalization;
using System.Reflection;

namespace Sixgun.Platform;

/// <summary>How values read in scripts and reports: references by the name of what they point at, numbers invariant.</summary>
public static class ValueNames
{
    /// <summary>A reference's name: an object's, a component's object's, or an asset's <c>Name</c>; null when it is none of these.</summary>
    public static string? ReferenceName(object value) => value switch
    {
        GameObject o => o.Name,
        Component c => c.GameObject.Name,
        _ => NameProperty(value.GetType())?.GetValue(value) as string,
    };

    public static string Text(object? value) => value switch
    {
        null => "null",
        string s => s,
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        Enum e => e.ToString(),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => ReferenceName(value) ?? value.ToString() ?? "",
    };

    public static bool IsNumber(object? value) => value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    private static PropertyInfo? NameProperty(Type t)
    {
        var p = t.GetProperty("Name", BindingFlags.Public | BindingFlags.Instance);
        return p != null && p.PropertyType == typeof(string) && p.GetIndexParameters().Length == 0 ? p : null;
    }
}
