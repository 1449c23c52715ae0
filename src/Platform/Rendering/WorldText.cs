namespace Sixgun.Platform;

public enum TextAnchor { Left, Center, Right }

/// <summary>A text in world space (floating texts, signs). Size is the letter height in world units.</summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 0.5f;
    public TextAnchor Anchor { get; set; } = TextAnchor.Center;
    public Color OutlineColor { get; set; } = Color.Clear;
}
