using System.Numerics;

namespace Sixgun.Platform.Tests.Content.Fixtures;

/// <summary>A plain data entry inside a component's list.</summary>
public sealed class spawnPoint
{
    public Vector2 at;
    public float delay;
}
