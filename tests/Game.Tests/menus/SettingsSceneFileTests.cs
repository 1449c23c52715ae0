/*
 * Writes a one-scene content folder to a temporary directory, installs it in a bare engine and
 * works the slider and the sound button, so that the calls named in the YAML must really reach
 * buttonsScript. The files and the mixer have to be in place before the scene loads, because the
 * scene refers to both by name. Results are read back from the settings store and the mixer, not
 * from the script.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

/// <summary>A settings panel written as a scene file, wired the way the menus are: the loader must accept it.</summary>
public sealed class SettingsSceneFileTests : IDisposable
{
    private const string Scene = """
        objects:
          - name: buttons
            components:
              - buttonsScript: { audiomixer: main, soundOnBtn: buttons/on, soundOffBtn: buttons/off, smoothSlider: buttons/slider }
            children:
              - name: on
                components:
                  - UiButton: { OnClick: [{ target: buttons, call: toggleSound, arg: false }] }
              - name: off
              - name: slider
                components:
                  - UiSlider:
                      MinValue: 1
                      MaxValue: 10
                      OnValueChanged: [{ target: buttons, call: changeSlider, arg: { path: buttons/slider } }]
        """;

    private readonly TempFolder temp = new("sixgun-menus-");

    public void Dispose() => temp.Dispose();

    private string root => temp.Path;

    [Fact]
    public void The_slider_passes_itself_and_the_sound_button_its_flag()
    {
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        File.WriteAllText(Path.Combine(root, "scenes.yaml"), "scenes: [settings]\n");
        File.WriteAllText(Path.Combine(root, "scenes", "settings.yaml"), Scene);
        var engine = new Engine();
        // The key must be the name the scene gives in its audiomixer field.
        engine.Assets.Add("main", new AudioMixer(engine.Audio));
        ContentLibrary.Install(engine, root, new ComponentTypes(typeof(buttonsScript).Assembly));

        engine.Scenes.LoadNow("settings");
        // Checked before the objects are looked up, so a refused scene fails with its load error
        // and not as a null reference below.
        Assert.Null(engine.Scenes.LastError);
        engine.Step(1 / 60f);

        // 3 lies inside the slider's range of 1 to 10, so it arrives unchanged in swipeSmooth by
        // way of changeSlider.
        engine.FindPath("buttons/slider")!.GetComponent<UiSlider>()!.Value = 3;
        engine.FindPath("buttons/on")!.GetComponent<UiButton>()!.SimulateClick();

        Assert.Equal(3f, engine.Settings.GetFloat("swipeSmooth"));
        Assert.Equal(-80f, engine.Settings.GetFloat("sound"));
        Assert.True(engine.Audio.GetFloat("Master", out var db) && db == -80f);
    }
}
