namespace Sixgun.Platform;

/// <summary>Wall-clock time, given by the host; the engine and the game never read the system clock themselves.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
