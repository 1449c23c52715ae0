using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

/// <summary>The target of a tutorial's steps: each step calls <see cref="mark"/> with its number.</summary>
public sealed class StepRecorder : Component
{
    public List<int> marks = new();

    public void mark(int step) => marks.Add(step);
}
