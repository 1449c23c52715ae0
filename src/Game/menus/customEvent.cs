using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// Fires <see cref="interCamera"/> when its object's reference point comes into the main camera's horizontal view
/// and <see cref="exitCamera"/> when it leaves it, once per change of side; the town levels pan sideways, so this
/// is how scene objects react to being scrolled into or out of view.
/// </summary>
public class customEvent : Component
{
    public bool interCameraField;
    public ConfiguredEvent interCamera = new();
    public bool exitCameraField;
    public ConfiguredEvent exitCamera = new();
    public ConfiguredEvent customCall = new();

    public override void Start()
    {
        // A scene that leaves an event out must not cost a presence test on every frame.
        interCamera ??= new ConfiguredEvent();
        exitCamera ??= new ConfiguredEvent();
        customCall ??= new ConfiguredEvent();
    }

    public override void Update()
    {
        if (Time.TimeScale == 0) return;
        if (interCamera.Count == 0 && exitCamera.Count == 0) return;
        var camera = Engine.MainCamera;
        if (camera == null) return;

        var x = camera.WorldToViewport(Transform.Position).X;
        if (x > 0 && x < 1)
        {
            if (interCameraField) return;
            interCameraField = true;
            exitCameraField = false;
            if (interCamera.Count > 0) interCamera.Invoke();
            return;
        }

        if (exitCameraField) return;
        exitCameraField = true;
        interCameraField = false;
        if (exitCamera.Count > 0) exitCamera.Invoke();
    }

    public void callCustomEvent() => customCall.Invoke();
}
