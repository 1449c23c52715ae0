namespace Sixgun.Platform;

/// <summary>A filled rectangle (optionally a sprite stretched over it) with an optional border.</summary>
public sealed class UiPanel : UiElement
{
    public Sprite? Sprite { get; set; }
    public Color BorderColor { get; set; } = Color.Clear;
    public float BorderWidth { get; set; } = 4f;
    public float CornerRadius { get; set; } = 12f;
}
