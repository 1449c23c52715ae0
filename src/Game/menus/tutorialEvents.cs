using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// Runs a tutorial scene as a list of steps the scene sets up. The tutorial counts as shown as soon as it starts,
/// so a player who leaves it at once is not sent back to it.
/// </summary>
public sealed class tutorialEvents : Component
{
    public ConfiguredEvent[] events = [];
    public int currentevent;
    public string keyName = SettingKeys.TutorialShown;
    public adMob? admob;

    public override void Start()
    {
        Engine.Settings.SetInt(keyName, 1);
        Engine.Settings.Save();
        currentevent = 0;
        Run(currentevent);
        admob = Find(SceneObjects.Ads)?.GetComponent<adMob>();
        admob?.hideBanner();
    }

    /// <summary>Past the last step the index keeps counting and nothing runs again.</summary>
    public void playNext()
    {
        currentevent++;
        Run(currentevent);
    }

    public void goToScene(string num) => Engine.Scenes.Load(num);

    private void Run(int step)
    {
        if (step >= 0 && step < events.Length) events[step]?.Invoke();
    }
}
