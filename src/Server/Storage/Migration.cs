using System.Globalization;

namespace Sixgun.Server.Storage;

/// <summary>
/// One numbered step of a database's schema, kept as an SQL file under Storage/Migrations/&lt;database&gt;/ and
/// built into the server. The number before the first underscore orders them; each is applied once.
/// </summary>
public sealed record Migration(int Version, string Name, string Sql)
{
    public static IReadOnlyList<Migration> All(string dialect)
    {
        var assembly = typeof(Migration).Assembly;
        var prefix = $"migrations/{dialect}/";
        var list = new List<Migration>();
        foreach (var resource in assembly.GetManifestResourceNames().Where(n => n.StartsWith(prefix, StringComparison.Ordinal)))
        {
            var name = resource[prefix.Length..];
            var number = name[..name.IndexOf('_')];
            using var reader = new StreamReader(assembly.GetManifestResourceStream(resource)!);
            list.Add(new Migration(int.Parse(number, CultureInfo.InvariantCulture), name, reader.ReadToEnd()));
        }
        list.Sort((a, b) => a.Version.CompareTo(b.Version));
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Version != i + 1)
                throw new InvalidOperationException($"the {dialect} migrations skip or repeat a number at {list[i].Name}");
        }
        return list;
    }
}
