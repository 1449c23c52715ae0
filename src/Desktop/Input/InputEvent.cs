using System.Numerics;

namespace Sixgun.Desktop.Input;

/// <summary>What happened to a finger (or the back key), where in virtual pixels and when on SDL's nanosecond clock.</summary>
public readonly record struct InputEvent(InputEventKind Kind, int Finger, Vector2 Position, ulong TimeNs);
