using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// One recorded frame: the real frame time the engine stepped with and what the input gave it (its touches are
/// <see cref="TouchCount"/> entries of <see cref="Replay.Touches"/> from <see cref="FirstTouch"/>).
/// </summary>
public readonly record struct ReplayFrame(float FrameTime, int FirstTouch, int TouchCount, Vector3 Acceleration, bool BackKey, Vector2? GamepadPointer);
