namespace Sixgun.Platform;

/// <summary>A script that cannot run; each error reads "FILE:LINE: problem", in line order.</summary>
public sealed class ScriptException(IReadOnlyList<string> errors) : Exception(string.Join("\n", errors))
{
    public IReadOnlyList<string> Errors { get; } = errors;
}
