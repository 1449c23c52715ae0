namespace Sixgun.Platform;

/// <summary>A call of an operation by name on the animator's object when the clip's time passes <see cref="Time"/>.</summary>
public sealed record AnimationEvent(float Time, string Operation, object? Argument);
