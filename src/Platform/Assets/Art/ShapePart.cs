namespace Sixgun.Platform.Art;

/// <summary>A filled shape with an outline, shading bands, a gradient, and optional clipping to the shape below it.</summary>
internal sealed class ShapePart(Shape shape, RecipeValue where) : PartRecipe(where)
{
    public Shape Shape { get; } = shape;
    public float Rotate { get; init; }
    public ColorRef? Fill { get; init; }
    public GradientRecipe? Gradient { get; init; }
    public float Outline { get; init; }
    public required ColorRef OutlineColor { get; init; }
    public IReadOnlyList<ShadeRecipe> Shades { get; init; } = [];
    public float Opacity { get; init; } = 1f;

    /// <summary>Drawn only where the nearest unclipped shape below it is filled: details stay inside their body.</summary>
    public bool Clip { get; init; }
}
