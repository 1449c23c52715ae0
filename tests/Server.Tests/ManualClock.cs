namespace Sixgun.Server.Tests;

/// <summary>A clock the test sets; timers and delays still run in real time, so the workers keep polling.</summary>
public sealed class ManualClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
