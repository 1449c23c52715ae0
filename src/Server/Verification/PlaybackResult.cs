namespace Sixgun.Server.Verification;

/// <summary>
/// What a playback showed: whether every checksum matched, the score the run ended with, and where and how it first
/// came out differently when it did.
/// </summary>
public sealed record PlaybackResult(bool Matched, long FinalScore, long? DivergedFrame, string Detail);
