namespace Sixgun.Platform;

/// <summary>The texture pages every sprite points into. One atlas keeps the host's draws in one batch.</summary>
public sealed class SpriteAtlas
{
    public List<AtlasPage> Pages { get; } = new();
}
