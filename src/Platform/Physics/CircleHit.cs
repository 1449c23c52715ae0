using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// A collider touched by a circle query, with its contact point (the collider's point nearest the centre,
/// the centre itself when the centre is inside) and the distance from the centre to it (0 when inside).
/// </summary>
public readonly record struct CircleHit(Collider2D Collider, Vector2 Point, float Distance);
