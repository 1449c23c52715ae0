namespace Sixgun.Platform;

/// <summary>A problem in a data file, with where it is: file, line and column (1-based; 0 when unknown).</summary>
public sealed class ContentException(string file, int line, int column, string problem)
    : Exception($"{file}:{line}:{column}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public int Column { get; } = column;
    public string Problem { get; } = problem;
}
