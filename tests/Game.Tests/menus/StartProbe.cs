using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

/// <summary>Notes at its start step which of the named objects it could still find.</summary>
public sealed class StartProbe : Component
{
    public string[] lookFor = [];
    public List<string> seen = new();

    public override void Start() => seen.AddRange(lookFor.Where(n => Find(n) != null));
}
