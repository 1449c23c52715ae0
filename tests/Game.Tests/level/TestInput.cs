using Sixgun.Platform;

namespace Sixgun.Game.Tests.Level;

/// <summary>Input for one frame at a time: set what the next frame should see.</summary>
public sealed class TestInput : IInputSource
{
    public bool BackNextFrame { get; set; }
    public List<Touch> TouchesNextFrame { get; } = new();

    public void Poll(InputState state, Engine engine)
    {
        state.BackKeyDown = BackNextFrame;
        BackNextFrame = false;
        foreach (var t in TouchesNextFrame) state.AddTouch(t);
        TouchesNextFrame.Clear();
    }
}
