using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

/// <summary>
/// A settings panel as a scene wires it: "buttons" with a <see cref="buttonsScript"/> and its controls, all shown
/// to begin with so the start step's choice is visible, and the smoothing slider ranging 1 to 10.
/// </summary>
public static class ButtonsScene
{
    public const string Controls = "soundOn,soundOff,swipe,sensor";

    public static IReadOnlyList<GameObject> Build(Engine e, bool withMixer = true, Action<Engine, List<GameObject>>? more = null)
    {
        var panel = MenuWorld.Make(e, "buttons");
        var buttons = panel.AddComponent<buttonsScript>();
        GameObject Control(string name) => MenuWorld.Make(e, name, panel);
        buttons.audiomixer = withMixer ? new AudioMixer(e.Audio) : null;
        buttons.soundOnBtn = Control("soundOn");
        buttons.soundOffBtn = Control("soundOff");
        buttons.swipeBtn = Control("swipe");
        buttons.sensorBtn = Control("sensor");
        var slider = Control("slider").AddComponent<UiSlider>();
        slider.MinValue = 1;
        slider.MaxValue = 10;
        buttons.smoothSlider = slider;
        var roots = new List<GameObject> { panel };
        more?.Invoke(e, roots);
        return roots;
    }

    /// <summary>Which of the four controls are shown, as "name=1" or "name=0", in <see cref="Controls"/> order.</summary>
    public static string Shown(Engine e) =>
        string.Join(",", Controls.Split(',').Select(n => $"{n}={(e.FindPath("buttons/" + n)!.ActiveSelf ? 1 : 0)}"));
}
