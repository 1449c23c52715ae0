using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>
/// A flat shading band: the part of a shape within Width pixels of its edge on the Direction side, shifted by Amount
/// (negative darkens) or painted in Color.
/// </summary>
internal sealed record ShadeRecipe(Vector2 Direction, float Width, float Amount, ColorRef? Color);
