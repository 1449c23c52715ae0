namespace Sixgun.Platform;

/// <summary>What a script line does. Touch verbs move finger(s); the rest act on the frame or check it.</summary>
public enum ScriptVerb { Down, Move, Up, Tap, Swipe, Drag, KeyBack, Tilt, Click, Expect }
