namespace Sixgun.Platform;

/// <summary>
/// A stored object description that can be copied into the running scene.
/// <see cref="Build"/> makes the object tree with its components and field values but runs no step;
/// the engine places the copy and runs its creation steps.
/// </summary>
public interface ITemplate
{
    string Name { get; }

    GameObject Build(Engine engine);
}
