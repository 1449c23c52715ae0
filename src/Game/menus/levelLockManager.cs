using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// One level's lock under a settings key. On a level button it reads the key once, as the menu loads, and opens
/// the button only on exactly 1; placed elsewhere it writes its state, which is how levels get opened.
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

    public override void Awake()
    {
        if (setorget == setOrGet.getstate)
        {
            var button = GetComponent<UiButton>();
            if (button != null) button.Interactable = getState();
            else Log.Info($"Level lock on \"{Name}\" has no button to open or close");
        }
        else setState();
    }

    public bool getState() => Engine.Settings.GetInt(prefsName, 0) == 1;

    public void setState()
    {
        Engine.Settings.SetInt(prefsName, lockState);
        Engine.Settings.Save();
    }
}
