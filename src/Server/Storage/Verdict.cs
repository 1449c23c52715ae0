namespace Sixgun.Server.Storage;

/// <summary>The outcome of a check: the state to store, why, and the first frame that diverged, if one did.</summary>
public sealed record Verdict(string State, string Detail, long? DivergedFrame = null);
