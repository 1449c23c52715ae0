using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The duel's touches: an upward swipe reloads, a tap fires once the duel has started and the gun is drawn, and a
/// tap before the draw brings up the not-drawn warning. The draw itself arrives from the draw area as
/// <see cref="drewed"/>; drawing before any outlaw has is an early draw.
/// </summary>
public sealed class LSOInput : Component
{
    private static readonly Color Warning = new(1, 0, 0, 1);
    private static readonly Vector3 WarningShake = new(10, 10, 0);

    public float swipePercent = 10;
    public float minSwipe;
    public bool swiped;
    public Vector2 startTouchPos;
    public Vector2 swipeDirection;
    public LSOGunScript? gunmanager;
    public LSOManager? LM;
    public bool drewedGun;
    public GameObject? drewIcon;
    public GameObject? drewHint;
    public AudioClip? cantShootClip;
    public bool cancelNextShoot;

    /// <summary>When the player drew and last fired a bullet, on the real clock of the touches' own event times.</summary>
    public double drawTime;
    public double shotTime;

    // A lift before the draw is judged at the end of the frame: the draw area may report the draw of the same
    // quick flick later in this frame, and then the lift was the end of the draw, not a shot too soon.
    private bool liftBeforeDraw;

    public override void Start()
    {
        minSwipe = swipePercent * VirtualScreen.Width / 100f;
        Engine.Input.SimulateMouseWithTouches = false;
        var control = Find(SceneObjects.LevelControl);
        if (control != null)
        {
            LM = control.GetComponent<LSOManager>();
            gunmanager = control.GetComponent<LSOGunScript>();
        }
        Engine.Input.CursorVisible = true;
    }

    public override void Update()
    {
        // Without a duel control there is no duel to play, so the touches mean nothing here.
        if (Time.TimeScale == 0 || LM == null || !LM.active) return;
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
                    break;
                case TouchPhase.Moved:
                    Moved(touch.Position);
                    break;
                case TouchPhase.Ended:
                    Ended(touch);
                    break;
            }
        }
    }

    /// <summary>The draw. Before any outlaw has drawn it is early, and the first living one fires at once.</summary>
    public void drewed()
    {
        drewedGun = true;
        // The draw area reports the draw while reading this frame's touches: the latest of them is the drag that drew.
        drawTime = LatestTouchTime();
        var group = Find(SceneObjects.Outlaws)?.GetComponent<enemiesManager>();
        // With no outlaws there is nobody to outdraw.
        if (group == null || group.drewed) return;
        group.drewFirst();
        if (LM != null) LM.earlyDrew = true;
    }

    public void setCancelNextShoot()
    {
        if (LM != null && LM.active) cancelNextShoot = true;
    }

    private void Moved(Vector2 pos)
    {
        if (swiped || Vector2.Distance(pos, startTouchPos) <= minSwipe) return;
        swipeDirection = pos - startTouchPos;
        // Only an upward swipe counts; any other keeps being tested at the finger's next move.
        if (swipeDirection.Y > 0 && MathF.Abs(swipeDirection.X) < MathF.Abs(swipeDirection.Y))
        {
            gunmanager?.reload(pos);
            swiped = true;
        }
    }

    private void Ended(Touch touch)
    {
        var pos = touch.Position;
        if (cancelNextShoot)
        {
            cancelNextShoot = false;
            return;
        }
        if (LM == null || !LM.started) return;
        if (!drewedGun) liftBeforeDraw = true;
        else if (!swiped && gunmanager != null)
        {
            // Set before the shot: the shot that wins ends the duel inside this call, and the won panel reads it.
            var (before, lastShot) = (gunmanager.bulletsNum, shotTime);
            shotTime = EventTime(touch);
            gunmanager.shoot(pos);
            if (gunmanager.bulletsNum >= before) shotTime = lastShot;
        }
    }

    /// <summary>A touch's own time; a source that gives none (0) stands for the frame's time.</summary>
    private double EventTime(Touch touch) => touch.Time > 0 ? touch.Time : Time.RealTime;

    private double LatestTouchTime()
    {
        var input = Engine.Input;
        var latest = 0.0;
        for (var i = 0; i < input.TouchCount; i++) latest = Math.Max(latest, EventTime(input.GetTouch(i)));
        return input.TouchCount > 0 ? latest : Time.RealTime;
    }

    public override void LateUpdate()
    {
        if (!liftBeforeDraw) return;
        liftBeforeDraw = false;
        if (!drewedGun) NotDrawnWarning();
        // The draw cancels the shot of the lift that ends it; this lift came first, so the next tap is a shot.
        else cancelNextShoot = false;
    }

    private void NotDrawnWarning()
    {
        GetComponent<AudioSource>()?.PlayOneShot(cantShootClip);
        var tweens = Engine.Tweens;
        var hint = GameObject.Exists(drewHint) ? drewHint : null;
        var icon = GameObject.Exists(drewIcon) ? drewIcon : null;
        // The icon flashes red and shakes while the hint fades in; the hint fades out again a second later.
        if (hint != null) tweens.AlphaTo(hint, 1f, 0.2f);
        if (icon != null)
        {
            tweens.ColorTo(icon, Warning, 0.1f);
            tweens.ColorTo(icon, Color.White, 0.1f, 0.1f);
            tweens.ShakePosition(icon, WarningShake, 0.2f, 0f);
        }
        if (hint != null) tweens.AlphaTo(hint, 0f, 1.5f, 1.0f);
        Log.Info("test");
    }
}
