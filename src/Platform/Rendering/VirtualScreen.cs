namespace Sixgun.Platform;

/// <summary>The game's screen: 1920 x 1080 virtual pixels, origin at the bottom left, y upward.</summary>
public static class VirtualScreen
{
    public const int Width = 1920;
    public const int Height = 1080;
}
