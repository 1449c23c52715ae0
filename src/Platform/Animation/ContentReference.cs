namespace Sixgun.Platform;

/// <summary>A name used in a data file, with where it was written, so a later check can point at it.</summary>
public readonly record struct ContentReference(string Name, string File, int Line, int Column)
{
    public ContentException Error(string problem) => new(File, Line, Column, problem);
}
