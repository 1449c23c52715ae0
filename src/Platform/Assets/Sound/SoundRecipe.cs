namespace Sixgun.Platform;

/// <summary>A sound as its recipe describes it: layers mixed, an optional echo, normalised to a peak.</summary>
internal sealed class SoundRecipe(string name, RecipeValue where)
{
    public string Name { get; } = name;
    public RecipeValue Where { get; } = where;
    public uint Seed { get; init; }
    public float Peak { get; init; } = 0.9f;
    public float Tail { get; init; }
    public EchoSettings? Echo { get; init; }
    public List<SoundLayer> Layers { get; } = new();
}
