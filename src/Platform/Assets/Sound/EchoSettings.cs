namespace Sixgun.Platform;

/// <summary>A feedback delay over the whole mix: Delay seconds, each repeat Feedback times the last, Mix of the wet signal.</summary>
internal sealed record EchoSettings(float Delay, float Feedback, float Mix);
