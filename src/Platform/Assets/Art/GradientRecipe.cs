using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>Colours spaced evenly from Start to End; before Start the first holds, past End the last.</summary>
internal sealed record GradientRecipe(IReadOnlyList<ColorRef> Colors, Vector2? Start, Vector2? End);
