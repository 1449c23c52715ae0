namespace Sixgun.Desktop.Launch;

/// <summary>A PNG of the game's screen to write once frame <see cref="Frame"/> (counted from 1) is drawn.</summary>
public readonly record struct ScreenshotRequest(string Path, int Frame);
