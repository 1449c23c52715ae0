using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>The real wall clock, for a player's session (headless and test runs keep the engine's fixed clock).</summary>
internal sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
