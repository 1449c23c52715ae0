using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// A picture: a rectangle of a texture atlas page, with its pivot and its size in world units.
/// The pixels are made at start-up from art recipes; the host uploads the atlas pages.
/// </summary>
public sealed class Sprite(string name, int page, int x, int y, int width, int height)
{
    public string Name { get; } = name;
    public int Page { get; } = page;
    public int X { get; } = x;
    public int Y { get; } = y;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Pixels per world unit (100: a 64 px sprite is 0.64 units wide).</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>The pivot as a fraction of the size, from the bottom left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
