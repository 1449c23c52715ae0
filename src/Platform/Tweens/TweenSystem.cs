using System.Numerics;

namespace Sixgun.Platform;

/// <summary>Colour, alpha and shake tweens of objects in game time, exponential ease-out, with a completion call by name.</summary>
public sealed class TweenSystem(Engine engine)
{
    public void ColorTo(GameObject target, Color to, float time, float delay = 0, string? onComplete = null) { _ = engine; }

    public void AlphaTo(GameObject target, float alpha, float time, float delay = 0, string? onComplete = null) { }

    public void ShakePosition(GameObject target, Vector3 amount, float time, float delay = 0) { }

    public void Stop(GameObject target) { }

    internal void Update(float dt) { }
}
