namespace Sixgun.Platform.Art;

/// <summary>Everything read from the art recipe files: the palette and the sprites in file and line order.</summary>
internal sealed class ArtRecipes
{
    public Palette Palette { get; } = new();
    public List<SpriteRecipe> Sprites { get; } = new();
    public Dictionary<string, SpriteRecipe> ByName { get; } = new(StringComparer.Ordinal);

    /// <summary>Every colour name written anywhere, with where, so a missing one is reported at its line.</summary>
    public List<(ColorRef Colour, RecipeValue Where)> ColourUses { get; } = new();

    /// <summary>Checks what only the whole set can tell: colour names, sprite names and loops of sprites using each other.</summary>
    public void Validate()
    {
        foreach (var (c, where) in ColourUses)
            if (c.Name is { } n && !Palette.Contains(n)) throw where.Error($"unknown colour \"{n}\"");
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var s in Sprites) Visit(s, state);
    }

    private void Visit(SpriteRecipe sprite, Dictionary<string, int> state)
    {
        if (state.TryGetValue(sprite.Name, out var st))
        {
            if (st == 1) throw sprite.Where.Error($"sprite \"{sprite.Name}\" ends up using itself");
            return;
        }
        state[sprite.Name] = 1;
        foreach (var part in sprite.Parts.OfType<SpriteUsePart>())
        {
            if (!ByName.TryGetValue(part.Sprite, out var used)) throw part.Where.Error($"unknown sprite \"{part.Sprite}\"");
            if (state.GetValueOrDefault(used.Name) == 1) throw part.Where.Error($"sprite \"{used.Name}\" ends up using itself");
            Visit(used, state);
        }
        state[sprite.Name] = 2;
    }
}
