namespace Sixgun.Server.Storage;

/// <summary>A registered player. Only a hash of the secret token is ever kept.</summary>
public sealed record PlayerRecord(string Id, byte[] TokenHash, string Name, long CreatedAt);
