using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// Pans the main camera along x only, from drags, tilt and scene calls, and keeps it inside the town's bounds.
/// </summary>
public class cameraMoveScript : Component
{
    public GameObject? cam;
    public float moveSmooth = 21;
    public float maxXpos;
    public Vector3 lastPanPosition;

    public override void Start()
    {
        var camera = Engine.MainCamera;
        cam = camera?.GameObject;
        if (camera == null) return;
        // The camera's centre may go only as far as keeps the view's edge on the playfield's edge.
        var halfView = camera.OrthographicSize * camera.Aspect;
        maxXpos = MathF.Max(0, maxXpos - halfView);
    }

    public override void Update()
    {
        // The settings menu can change the speed while the level runs.
        moveSmooth = Engine.Settings.GetFloat(SettingKeys.SwipeSmooth, SettingKeys.SwipeSmoothDefault);
        if (GameObject.Exists(cam)) Clamp(cam!.Transform);
    }

    public void saveLastPos(Vector2 pos) => lastPanPosition = new Vector3(pos.X, pos.Y, 0);

    /// <summary>Drags the town with the finger: a drag to the right moves the camera to the left.</summary>
    public void PanCamera(Vector3 newPanPosition)
    {
        var camera = Engine.MainCamera;
        if (camera != null && GameObject.Exists(cam))
        {
            var a = camera.ScreenToWorld(lastPanPosition);
            var b = camera.ScreenToWorld(newPanPosition);
            cam!.Transform.Translate(new Vector3((a - b).X * moveSmooth, 0, 0), selfSpace: false);
        }
        Clamp(Transform);
        lastPanPosition = newPanPosition;
    }

    /// <summary>Tilt pan: the step is per call, not per second, and the frame step's clamp bounds it.</summary>
    public void moveCameraMouse(Vector2 mPos, Vector2 startMPos)
    {
        var camera = Engine.MainCamera;
        if (camera == null || !GameObject.Exists(cam)) return;
        var d = mPos - startMPos;
        var v = camera.ScreenToViewport(new Vector3(d.X, d.Y, 0));
        cam!.Transform.Translate(new Vector3(v.X * moveSmooth, 0, 0), selfSpace: false);
    }

    public void moveCameraTranslate(float x)
    {
        if (GameObject.Exists(cam)) cam!.Transform.Translate(new Vector3(x * moveSmooth, 0, 0), selfSpace: false);
    }

    public void goTo(GameObject target)
    {
        if (!GameObject.Exists(cam) || !GameObject.Exists(target)) return;
        var p = cam!.Transform.Position;
        cam.Transform.Position = new Vector3(target.Transform.Position.X, p.Y, p.Z);
    }

    private void Clamp(Transform t)
    {
        var p = t.Position;
        if (p.X > maxXpos) t.Position = p with { X = maxXpos };
        else if (p.X < -maxXpos) t.Position = p with { X = -maxXpos };
    }
}
