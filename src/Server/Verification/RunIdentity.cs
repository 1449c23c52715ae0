namespace Sixgun.Server.Verification;

/// <summary>Which build of the game and which content a run was played with.</summary>
public sealed record RunIdentity(string Build, string ContentHash);
