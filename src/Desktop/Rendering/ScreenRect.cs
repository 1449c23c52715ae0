namespace Sixgun.Desktop.Rendering;

/// <summary>A rectangle in target pixels, origin top left, y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
