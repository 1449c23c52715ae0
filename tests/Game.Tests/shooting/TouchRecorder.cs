using Sixgun.Platform;

namespace Sixgun.Game.Tests.Shooting;

/// <summary>Counts the shot messages its object receives and lets a test look at the world at that moment.</summary>
internal sealed class TouchRecorder : Component
{
    public int Count;
    public Action? OnTouch;

    public void touch()
    {
        Count++;
        OnTouch?.Invoke();
    }
}
