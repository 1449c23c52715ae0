namespace Sixgun.Platform;

/// <summary>
/// One finger change a script line makes in one frame. The position lies <see cref="Fraction"/> of the way from the
/// line's start point to its end point; a start given as @PATH is looked up when the finger goes down.
/// </summary>
public readonly record struct ScriptTouchEvent(long Frame, int Finger, TouchPhase Phase, ScriptStep Step, float Fraction);
