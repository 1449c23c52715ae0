using System.Numerics;

namespace Sixgun.Platform;

/// <summary>Where one sprite sits on the atlas pages being installed (pages counted from the first of them).</summary>
internal readonly record struct AtlasEntry(string Name, int Page, int X, int Y, int Width, int Height, float PixelsPerUnit, Vector2 Pivot);
