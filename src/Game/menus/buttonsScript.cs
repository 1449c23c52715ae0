using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// What every menu and panel wires its controls to: scene changes, pause, quitting, and the sound, volume, control
/// mode, camera smoothing, pause-on-focus-loss and language settings. Its start step applies the stored settings wherever menu controls
/// exist, so a setting changed in one scene holds in the next.
/// </summary>
public sealed class buttonsScript : Component
{
    private const float SoundOn = 0f;
    private const float SoundOff = -80f;
    private const string Master = "Master";
    private const string English = SettingKeys.LanguageDefault;

    public AudioMixer? audiomixer;
    public GameObject? soundOnBtn;
    public GameObject? soundOffBtn;
    public GameObject? swipeBtn;
    public GameObject? sensorBtn;
    public UiSlider? smoothSlider;
    public UiSlider? volumeSlider;
    public GameObject? focusPauseOnBtn;
    public GameObject? focusPauseOffBtn;

    private SettingsStore Settings => Engine.Settings;

    public override void Start()
    {
        if (audiomixer != null)
        {
            // Any non-zero level counts as off: an old or hand-edited value must not leave the game half muted.
            var on = Settings.GetFloat(SettingKeys.Sound, SoundOn) == 0f;
            audiomixer.SetFloat(Master, on ? VolumeLevel : SoundOff);
            Show(soundOnBtn, on);
            Show(soundOffBtn, !on);
        }
        volumeSlider?.SetValueWithoutNotify(Volume);

        var focusPause = Settings.GetInt(SettingKeys.PauseOnFocusLoss, SettingKeys.PauseOnFocusLossDefault) != 0;
        Show(focusPauseOnBtn, focusPause);
        Show(focusPauseOffBtn, !focusPause);

        var tilt = Settings.GetInt(SettingKeys.MoveType, SettingKeys.MoveTypeDefault) != 0;
        Show(sensorBtn, tilt);
        Show(swipeBtn, !tilt);

        // Without notifying: showing the stored value is not the player moving the slider.
        smoothSlider?.SetValueWithoutNotify(Settings.GetFloat(SettingKeys.SwipeSmooth, SettingKeys.SwipeSmoothDefault));

        Engine.Localization.SetLanguage(Offered(Settings.GetString(SettingKeys.Language, SettingKeys.LanguageDefault)));
    }

    /// <summary>A language kept from another build or typed into the file by hand reads as English, never as bare keys.</summary>
    private string Offered(string culture) => Engine.Localization.Languages.Contains(culture) ? culture : English;

    public void loadMenuButton() => Engine.Scenes.Load(SceneNames.MainMenu);

    public void level1Button() => Engine.Scenes.Load(Settings.GetInt(SettingKeys.TutorialShown, 0) != 0 ? SceneNames.Level1 : SceneNames.Tutorial);

    public void level2Button() => Engine.Scenes.Load(SceneNames.Level2);

    public void level3Button() => Engine.Scenes.Load(SceneNames.Level3);

    public void level4Button() => Engine.Scenes.Load(Settings.GetInt(SettingKeys.DuelTutorialShown, 0) != 0 ? SceneNames.Duel : SceneNames.DuelTutorial);

    public void loadLevel(string txt) => Engine.Scenes.Load(txt);

    public void pauseorresume() => Time.TimeScale = Time.TimeScale == 0f ? 1f : 0f;

    public void restart() => Engine.Scenes.Load(Engine.Scenes.ActiveIndex);

    public void exit() => Engine.Quit();

    /// <summary>Which control shows is left to the scene's own wiring; this only sets and stores the level.</summary>
    /// <remarks>The stored switch keeps its two levels; the mixer gets the volume slider's level while it is on.</remarks>
    public void toggleSound(bool bol)
    {
        audiomixer?.SetFloat(Master, bol ? VolumeLevel : SoundOff);
        Settings.SetFloat(SettingKeys.Sound, bol ? SoundOn : SoundOff);
        Settings.Save();
    }

    /// <summary>Stores the volume and, with the sound on, lets the player hear it at once.</summary>
    public void changeVolume(UiSlider slid)
    {
        Settings.SetFloat(SettingKeys.Volume, Math.Clamp(slid.Value, 0f, 1f));
        Settings.Save();
        if (Settings.GetFloat(SettingKeys.Sound, SoundOn) == 0f) audiomixer?.SetFloat(Master, VolumeLevel);
    }

    /// <summary>Whether the level pauses when the window loses focus; the window host reads the stored value.</summary>
    public void toggleFocusPause(bool bol)
    {
        Settings.SetInt(SettingKeys.PauseOnFocusLoss, bol ? 1 : 0);
        Settings.Save();
    }

    /// <summary>The store only knows swipe and tilt; the running level gets the mode exactly as asked.</summary>
    public void toggleController(int num)
    {
        Settings.SetInt(SettingKeys.MoveType, num != 0 ? 1 : 0);
        Settings.Save();
        var level = Find(SceneObjects.LevelControl);
        if (!GameObject.Exists(level)) return;
        var gestures = level!.GetComponent<InputManager>();
        if (gestures != null) gestures.moveType = (InputManager.moveController)num;
    }

    public void changeSlider(UiSlider slid)
    {
        Settings.SetFloat(SettingKeys.SwipeSmooth, slid.Value);
        Settings.Save();
        var level = Find(SceneObjects.LevelControl);
        if (!GameObject.Exists(level)) return;
        var camera = level!.GetComponent<cameraMoveScript>();
        if (camera != null) camera.moveSmooth = slid.Value;
    }

    public void setLanguage(string str)
    {
        Engine.Localization.SetLanguage(str);
        Settings.SetString(SettingKeys.Language, str);
        Settings.Save();
    }

    private float Volume => Math.Clamp(Settings.GetFloat(SettingKeys.Volume, SettingKeys.VolumeDefault), 0f, 1f);

    /// <summary>The slider's share as the mixer's decibels: loudness follows the log of the level; silence is the off level.</summary>
    private float VolumeLevel => Volume <= 0.0001f ? SoundOff : MathF.Max(SoundOff, 20f * MathF.Log10(Volume));

    private static void Show(GameObject? control, bool visible)
    {
        if (GameObject.Exists(control)) control!.SetActive(visible);
    }
}
