using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// A background layer that follows a fraction of the camera's sideways movement, so far layers seem to move slower.
/// </summary>
public class parallax : Component
{
    public float offset;
    public GameObject? camPos;
    public Vector3 camStartPos;
    public Vector3 startPos;

    public override void Start()
    {
        camPos = Engine.MainCamera?.GameObject;
        if (camPos != null) camStartPos = camPos.Transform.Position;
        startPos = Transform.Position;
    }

    // After the frame steps, so the layer sees the camera where this frame's pans and clamps left it.
    public override void LateUpdate()
    {
        if (!GameObject.Exists(camPos)) return;
        var p = Transform.Position;
        // The start x is taken away, not added: while the camera stands where it started, a layer placed at s
        // shows at -s. The scenes place their layers with that in mind.
        var x = (camPos!.Transform.Position.X - camStartPos.X) * offset - startPos.X;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
