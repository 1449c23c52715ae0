namespace Sixgun.Platform;

/// <summary>Draws a sprite at its object's transform. No sprite draws nothing.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
}
