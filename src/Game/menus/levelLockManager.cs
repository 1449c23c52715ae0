using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// One level's lock under a settings key. On a level button it reads the key once, as the menu loads, and opens
/// the button only on exactly 1; placed elsewhere it writes its state, which is how levels get opened. A click on a
/// locked button rattles the lock: the locked card shakes and the lock's sound plays, so the click is not lost.
/// </summary>
public sealed class levelLockManager : Component
{
    public enum setOrGet
    {
        setstate = 0,
        getstate = 1,
    }

    public int lockState;
    public string prefsName = "";
    public setOrGet setorget = setOrGet.setstate;
    public GameObject? lockedCard;
    public AudioClip? lockedClip;

    private static readonly Vector3 Rattle = new(14, 0, 0);
    private const float RattleSeconds = 0.35f;

    private UiButton? button;

    public override void Awake()
    {
        if (setorget == setOrGet.getstate)
        {
            button = GetComponent<UiButton>();
            if (button != null) button.Interactable = getState();
            else Log.Info($"Level lock on \"{Name}\" has no button to open or close");
        }
        else setState();
    }

    public bool getState() => Engine.Settings.GetInt(prefsName, 0) == 1;

    public override void Update()
    {
        // A button that is not interactable takes no press, so the lock listens for one itself.
        if (button == null || button.Interactable || !button.IsActiveAndEnabled) return;
        var input = Engine.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && touch.FingerId == 0 && Engine.Ui.TopmostAt(touch.Position) == button) lockedClick();
        }
    }

    public void lockedClick()
    {
        GetComponent<AudioSource>()?.PlayOneShot(lockedClip);
        if (!GameObject.Exists(lockedCard)) return;
        // A click during a rattle starts it again from where the card rests.
        Engine.Tweens.Stop(lockedCard!);
        Engine.Tweens.ShakePosition(lockedCard!, Rattle, RattleSeconds);
    }

    public void setState()
    {
        Engine.Settings.SetInt(prefsName, lockState);
        Engine.Settings.Save();
    }
}
