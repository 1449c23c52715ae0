namespace Sixgun.Platform.Tests.Services;

/// <summary>Counts the touches the game's frame steps get to see.</summary>
public sealed class TouchCounter : Component
{
    public int Seen { get; private set; }

    public override void Update() => Seen += Engine.Input.TouchCount;
}
