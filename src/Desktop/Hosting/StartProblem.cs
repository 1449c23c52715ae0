namespace Sixgun.Desktop.Hosting;

/// <summary>Why a run could not start: a message for the player and the exit code.</summary>
public sealed record StartProblem(string Message, int ExitCode);
