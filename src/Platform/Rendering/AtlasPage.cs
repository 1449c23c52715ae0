namespace Sixgun.Platform;

/// <summary>One texture page of the sprite atlas: RGBA8 pixels, rows from the top. The host uploads it once per <see cref="Version"/>.</summary>
public sealed class AtlasPage(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = new byte[width * height * 4];

    /// <summary>Bumped whenever the pixels change, so the host knows to upload again.</summary>
    public int Version { get; set; }
}
