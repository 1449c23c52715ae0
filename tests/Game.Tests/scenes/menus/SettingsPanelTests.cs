/*
 * Works the settings panel with scripted clicks and checks what is stored, what is heard and what
 * a later start shows. Menu starts a game in English on this test's own folder, so a second start
 * in the same test sees what the first one stored. Dispose removes that folder afterwards.
 */
using Sixgun.Game.Tests.Scenes;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.MenuScenes;

/// <summary>The main menu's settings as a player works them: the volume slider and the pause-on-focus-loss switch.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly string settings = Path.Combine(Path.GetTempPath(), "sixgun-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises a kind of IOException, so cleaning up does not
        // fail the test.
        try { Directory.Delete(settings, recursive: true); }
        catch (IOException) { }
    }

    private GameBoot Menu()
    {
        var boot = new GameBoot(1, settings);
        boot.Engine.Settings.SetString("Lang", "en-US");
        return boot.Load("mainMenu");
    }

    private static void Passes(HeadlessResult run) =>
        Assert.True(run.Succeeded, string.Join("\n", run.Failures.Select(f => f.ToString())));

    /// <summary>
    /// The decibels are 20 times the base-10 logarithm of the share: 0.5 gives -6.02 and 0.25 gives
    /// -12.04. Zero has no logarithm, so silence is expected at -80.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -12.04f)]
    [InlineData(0.5f, -6.02f)]
    [InlineData(0.75f, -2.5f)]
    [InlineData(0f, -80f)]
    public void The_volume_slider_is_heard_at_once_kept_through_sound_off_and_stored(float share, float decibels)
    {
        var boot = Menu();
        Passes(boot.Run(10, "2 click @Canvas/bottom/settings"));
        var slider = boot.Component<UiSlider>("Canvas/settingsPanel/board/volumeSlider");
        var (x, y, w, h) = slider.ScreenRect;
        // The press point is the share of the slider's width from its left edge; at 0.25 on a
        // slider 400 wide it is 100 to the right.
        var at = x + w * share;

        Passes(boot.Run(6, $"1 down {at:0.##} {y + h / 2:0.##}\n3 up {at:0.##} {y + h / 2:0.##}"));

        Assert.Equal(share, boot.Engine.Settings.GetFloat("volume", -1), 2);
        Assert.Equal(decibels, boot.Audio.MasterDecibels, 1);
        // Sound goes off and on again, and the slider's volume must come back rather than full
        // loudness.
        Passes(boot.Run(12, "1 click @Canvas/settingsPanel/board/sound/first\n6 click @Canvas/settingsPanel/board/sound/second"));
        Assert.Equal(decibels, boot.Audio.MasterDecibels, 1);
        Assert.Equal(0f, boot.Engine.Settings.GetFloat("sound", -1));

        // A fresh start straight into a level, without the menu, shows that the volume is applied
        // there too.
        var again = new GameBoot(1, settings).Load("level 1");
        again.Run(1);
        Assert.Equal(decibels, again.Audio.MasterDecibels, 1);
    }

    [Fact]
    public void The_pause_on_focus_loss_switch_is_stored_and_shown_as_stored()
    {
        var boot = Menu();
        Assert.Equal(1, boot.Engine.Settings.GetInt("pauseOnFocusLoss", 1));
        Passes(boot.Run(10, "2 click @Canvas/bottom/settings\n6 click @Canvas/settingsPanel/board/focusPause/first"));
        // The default is the opposite of the expected value, so a switch that stored nothing
        // fails; the last check does the same with 0.
        Assert.Equal(0, boot.Engine.Settings.GetInt("pauseOnFocusLoss", 1));

        var again = Menu();
        again.Run(10, "2 click @Canvas/bottom/settings");
        Assert.False(again.Engine.FindPath("Canvas/settingsPanel/board/focusPause/first")!.ActiveSelf);
        Assert.True(again.Engine.FindPath("Canvas/settingsPanel/board/focusPause/second")!.ActiveSelf);
        Passes(again.Run(6, "1 click @Canvas/settingsPanel/board/focusPause/second"));
        Assert.Equal(1, again.Engine.Settings.GetInt("pauseOnFocusLoss", 0));
    }
}
