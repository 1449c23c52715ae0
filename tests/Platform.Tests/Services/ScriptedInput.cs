namespace Sixgun.Platform.Tests.Services;

/// <summary>Touches for the next frame only.</summary>
public sealed class ScriptedInput : IInputSource
{
    public List<Touch> Next { get; } = new();

    public void Poll(InputState state, Engine engine)
    {
        foreach (var t in Next) state.AddTouch(t);
        Next.Clear();
    }
}
