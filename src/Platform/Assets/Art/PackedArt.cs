namespace Sixgun.Platform;

/// <summary>Filled atlas pages and the sprite table into them: all an engine needs, whether rendered now or cached.</summary>
internal sealed class PackedArt(AtlasPage[] pages, AtlasEntry[] sprites)
{
    public AtlasPage[] Pages { get; } = pages;
    public AtlasEntry[] Sprites { get; } = sprites;
}
