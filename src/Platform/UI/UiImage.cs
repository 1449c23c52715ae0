namespace Sixgun.Platform;

/// <summary>A picture on the screen; its sprite can be replaced at run time, or cleared (draws nothing).</summary>
public sealed class UiImage : UiElement
{
    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; } = true;
}
