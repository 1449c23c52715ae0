namespace Sixgun.Desktop.Launch;

/// <summary>A flag whose value makes no sense; the message is shown to the player as is.</summary>
internal sealed class BadFlagException(string flag, string message) : Exception(message)
{
    public string Flag { get; } = flag;
}
