using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// Pauses a running level when the window loses focus, so the player is not shot while away. The back key toggles the
/// pause, so it is pressed only for a level that is not already paused: a second focus loss must leave it paused.
/// </summary>
internal static class FocusPause
{
    public const string SettingKey = "pauseOnFocusLoss";

    /// <summary>True when losing focus now should press the back key.</summary>
    public static bool ShouldPressBack(Engine engine) =>
        SceneKinds.InLevel(engine) && engine.Time.TimeScale != 0f && engine.Settings.GetInt(SettingKey, 1) != 0;
}
