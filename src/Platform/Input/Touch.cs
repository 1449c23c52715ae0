using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// One finger in this frame: its id, phase and position in virtual screen pixels (origin bottom left), and when
/// it happened: <paramref name="Time"/> is seconds on the engine's real clock (<see cref="GameTime.RealTime"/>),
/// so game code can tell when inside a frame a press came. Sources without event times give the frame's own time.
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, double Time = 0);
