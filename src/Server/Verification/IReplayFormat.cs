namespace Sixgun.Server.Verification;

/// <summary>
/// What the server knows of replay files without playing them: the identity of its own build and content, and a
/// replay's header, read and checked at the door so a damaged upload is refused before it is stored.
/// </summary>
public interface IReplayFormat
{
    /// <summary>The build and content hash a replay must carry to be checked by this server.</summary>
    RunIdentity Own { get; }

    /// <summary>Reads and checks a whole unpacked replay file; throws <see cref="InvalidDataException"/> naming the fault.</summary>
    RunIdentity Inspect(ReadOnlySpan<byte> replay);
}
