using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// Reads the town level's touches and tilt: a tap fires, a swipe that starts upwards reloads, a swipe that starts
/// sideways pans the camera in swipe mode, and the tilt (the desktop's arrow keys, A/D or stick) pans in both modes.
/// </summary>
public class InputManager : Component
{
    public enum moveController
    {
        Swipe = 0,
        Accelerometer = 1,
    }

    // Tilt below this (in g) is a hand's tremor, not a wish to pan.
    private const float TiltDeadZone = 0.1f;

    // Turns a tilt in g into the screen-pixel step the camera pan expects each frame.
    private const float TiltToPixels = 60f;

    public moveController moveType;
    public float swipePercent = 10;
    public float minSwipe;
    public bool swiped;
    public Vector2 startTouchPos;
    public Vector2 swipeDirection;
    public gunManager? gunmanager;
    public cameraMoveScript? CM;
    public sceneManager? SM;

    public override void Start()
    {
        moveType = (moveController)Engine.Settings.GetInt(SettingKeys.MoveType, SettingKeys.MoveTypeDefault);
        minSwipe = swipePercent * VirtualScreen.Width / 100f;
        Engine.Input.SimulateMouseWithTouches = false;
        Engine.Input.CursorVisible = true;

        var level = Find(SceneObjects.LevelControl);
        if (GameObject.Exists(level))
        {
            gunmanager = level!.GetComponent<gunManager>();
            CM = level.GetComponent<cameraMoveScript>();
        }
        SM = level?.GetComponent<sceneManager>();
    }

    public override void Update()
    {
        // Without a level control there is no running level to play in, so input means nothing here.
        if (Time.TimeScale == 0 || SM == null || !SM.active) return;
        if (moveType != moveController.Swipe && moveType != moveController.Accelerometer) return;

        var input = Engine.Input;
        // The count is read on every pass: a call made for one touch may change what the frame holds.
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // One gesture state serves every finger: any new touch starts over.
                    swiped = false;
                    startTouchPos = touch.Position;
                    CM?.saveLastPos(touch.Position);
                    break;
                case TouchPhase.Moved:
                    Moved(touch.Position);
                    break;
                case TouchPhase.Ended:
                    if (!swiped) gunmanager?.shoot(touch.Position);
                    // The touch that pressed a panel button may have begun while paused, so this reader saw the
                    // last swipe's state, not its start; its no-fire mark ends with it or it eats the next tap.
                    else gunmanager?.touchEnded();
                    break;
            }
        }

        // On the desktop the tilt comes from the arrow keys, A/D and a stick, which pan in either mode: the swipe
        // mode only adds panning by dragging.
        var a = input.Acceleration;
        if (MathF.Abs(a.X) > TiltDeadZone)
            CM?.moveCameraMouse(new Vector2(a.X, a.Y) * TiltToPixels, Vector2.Zero);
    }

    private void Moved(Vector2 pos)
    {
        if (!swiped && Vector2.Distance(startTouchPos, pos) <= minSwipe) return;
        if (!swiped)
        {
            // The direction is fixed once, so a swipe that turns keeps doing what it started as.
            swipeDirection = pos - startTouchPos;
            swiped = true;
        }

        var ax = MathF.Abs(swipeDirection.X);
        var ay = MathF.Abs(swipeDirection.Y);
        if (moveType == moveController.Swipe)
        {
            if (ax > ay) CM?.PanCamera(new Vector3(pos, 0));
            else if (swipeDirection.Y > 0) gunmanager?.reload(pos);
        }
        else if (swipeDirection.Y > 0 && ax < ay)
        {
            gunmanager?.reload(pos);
        }
    }
}
