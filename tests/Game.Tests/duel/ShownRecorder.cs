using Sixgun.Platform;

namespace Sixgun.Game.Tests.Duel;

/// <summary>Lets a test look at the world at the moment its object is shown.</summary>
internal sealed class ShownRecorder : Component
{
    public Action? OnShown;

    public override void OnEnable() => OnShown?.Invoke();
}
