using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.SampleHost;

/// <summary>Turns its object about z, so a frame-to-frame change is visible.</summary>
internal sealed class SampleSpin : Component
{
    public float DegreesPerSecond { get; set; } = 20f;

    public override void Update() => Transform.Rotate(new Vector3(0, 0, DegreesPerSecond * Time.DeltaTime));
}
