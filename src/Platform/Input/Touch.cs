using System.Numerics;

namespace Sixgun.Platform;

/// <summary>One finger in this frame: its id, phase and position in virtual screen pixels (origin bottom left).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);
