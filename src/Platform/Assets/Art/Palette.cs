namespace Sixgun.Platform.Art;

/// <summary>The named colours of all art recipes, shared across files.</summary>
internal sealed class Palette
{
    private readonly Dictionary<string, ColorRef> colours = new(StringComparer.Ordinal);

    public void Add(string name, ColorRef colour, RecipeValue where)
    {
        if (!colours.TryAdd(name, colour)) throw where.Error($"colour \"{name}\" is defined twice");
    }

    public bool Contains(string name) => colours.ContainsKey(name);

    /// <summary>
    /// Resolves through the recolour maps (innermost first, as a reused sprite nests inside its user), then the palette.
    /// A palette entry may itself name another entry.
    /// </summary>
    public Color Resolve(ColorRef colour, IReadOnlyList<IReadOnlyDictionary<string, ColorRef>> recolours)
    {
        var c = colour;
        foreach (var map in recolours)
            if (c.Name is { } n && map.TryGetValue(n, out var r)) c = c.Through(r);
        for (var depth = 0; c.Name is { } name; depth++)
        {
            if (depth > 16 || !colours.TryGetValue(name, out var entry))
                throw new InvalidOperationException($"colour \"{name}\" is not in the palette");
            c = c.Through(entry);
        }
        var shifted = Shading.Shift(c.Literal, c.Shift);
        return shifted with { A = shifted.A * c.Alpha };
    }
}
