using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>A layer of a sprite: a shape or another sprite, drawn Count times, each copy moved by Step.</summary>
internal abstract class PartRecipe(RecipeValue where)
{
    public RecipeValue Where { get; } = where;
    public int RepeatCount { get; init; } = 1;
    public Vector2 RepeatStep { get; init; }
}
