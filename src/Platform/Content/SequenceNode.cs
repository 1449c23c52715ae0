/*
 * Carries a list's items in order, with its position for problem messages.
 */
namespace Sixgun.Platform.Content;

public sealed class SequenceNode(int line, int column, List<ContentNode> items) : ContentNode(line, column)
{
    public IReadOnlyList<ContentNode> Items { get; } = items;

    public override string Kind => "a list";
}
