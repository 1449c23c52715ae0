namespace Sixgun.Platform;

/// <summary>
/// One texture page of the sprite atlas: RGBA8 pixels, rows from the top. The host uploads it once per <see cref="Version"/>.
/// A page read from the art cache keeps its pixels in the file's mapping rather than in a copy of its own.
/// </summary>
public sealed class AtlasPage
{
    public AtlasPage(int width, int height) : this(width, height, new byte[width * height * 4])
    {
    }

    internal AtlasPage(int width, int height, Memory<byte> pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException($"a {width} x {height} page holds {width * height * 4} bytes, not {pixels.Length}", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, for keeping beyond one call.</summary>
    public Memory<byte> Pixels { get; }

    public Span<byte> Rgba => Pixels.Span;

    /// <summary>Bumped whenever the pixels change, so the host knows to upload again.</summary>
    public int Version { get; set; }
}
