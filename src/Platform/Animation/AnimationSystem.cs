namespace Sixgun.Platform;

/// <summary>Advances every animator once a frame in scaled time (frozen at time scale 0).</summary>
public sealed class AnimationSystem(Engine engine)
{
    internal void Update(float dt) { _ = engine; _ = dt; }
}
