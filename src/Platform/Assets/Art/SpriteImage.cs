/*
 * Holds one sprite's finished bytes beside the float working buffers it is composited in, all
 * row-major from the top, with four values a pixel for colour and one for each kind of clip data.
 */
namespace Sixgun.Platform.Art;

/// <summary>A rendered sprite: RGBA8, straight alpha, rows from the top.</summary>
internal sealed class SpriteImage(SpriteRecipe recipe)
{
    public SpriteRecipe Recipe { get; } = recipe;
    public int Width => Recipe.Width;
    public int Height => Recipe.Height;
    public byte[] Rgba { get; } = new byte[recipe.Width * recipe.Height * 4];
    internal float[] Premultiplied { get; } = new float[recipe.Width * recipe.Height * 4];
    internal float[] ClipCoverage { get; } = new float[recipe.Width * recipe.Height];
    internal int[] ClipOwner { get; } = new int[recipe.Width * recipe.Height];
    internal List<Primitive> Primitives { get; set; } = new();
}
