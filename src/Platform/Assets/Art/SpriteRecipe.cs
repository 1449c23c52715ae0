using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>One sprite as its recipe describes it: a pixel size, pivot, pixels per unit and a stack of parts, bottom first.</summary>
internal sealed class SpriteRecipe(string name, int width, int height, RecipeValue where)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public RecipeValue Where { get; } = where;
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Shapes running off one side come back on the other, so the picture tiles horizontally.</summary>
    public bool TileX { get; init; }

    public List<PartRecipe> Parts { get; } = new();
}
