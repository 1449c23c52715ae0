/*
 * Kinds of input event, by which TouchFrames queues Back apart from the fingers.
 */
namespace Sixgun.Desktop.Input;

public enum InputEventKind
{
    Down,
    Move,
    Up,
    Back,
}
