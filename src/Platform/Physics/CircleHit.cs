using System.Numerics;

namespace Sixgun.Platform;

/// <summary>A collider touched by a circle query, with its contact point (the collider's point nearest the centre).</summary>
public readonly record struct CircleHit(Collider2D Collider, Vector2 Point, float Distance);
