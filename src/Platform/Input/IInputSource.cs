namespace Sixgun.Platform;

/// <summary>Where input comes from: the desktop window, a script, a test.</summary>
public interface IInputSource
{
    /// <summary>Fills this frame's touches, acceleration and back key into <paramref name="state"/> (already cleared).</summary>
    void Poll(InputState state, Engine engine);
}
