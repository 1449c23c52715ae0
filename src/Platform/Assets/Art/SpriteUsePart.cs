using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>Another sprite drawn into this one with its pivot at a point, scaled, turned, flipped and recoloured.</summary>
internal sealed class SpriteUsePart(string sprite, RecipeValue where) : PartRecipe(where)
{
    public string Sprite { get; } = sprite;
    public Vector2 At { get; init; }
    public Vector2 Scale { get; init; } = Vector2.One;
    public float Rotate { get; init; }
    public bool FlipX { get; init; }
    public bool FlipY { get; init; }
    public IReadOnlyDictionary<string, ColorRef> Recolor { get; init; } = new Dictionary<string, ColorRef>();
}
