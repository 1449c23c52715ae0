using System.Collections;
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// What the town's level control and the duel's share: the run state made before any start step, the clock label
/// with its last-seconds ticks, pause and resume with the banner, the hearts, the interstitial after an ending,
/// and the panels and labels they show.
/// </summary>
internal static class LevelControl
{
    /// <summary>The clock ticks while it shows less than this.</summary>
    public const float TickWindow = 11f;

    /// <summary>
    /// Makes the run state from its template when the level starts without one (entered directly, or the first
    /// level of a run), under the name the other components look it up by.
    /// </summary>
    public static void EnsureRunState(Component control, string name, ITemplate? template)
    {
        if (control.Find(name) != null || template == null) return;
        var runState = control.Instantiate(template, Vector3.Zero);
        runState.Name = name;
    }

    /// <summary>
    /// The town's level control for a start step. A scene without the object keeps the reference as it was; in the
    /// duel the object carries the duel's control instead, so a town component finds none there.
    /// </summary>
    public static sceneManager? FindTown(Component c, sceneManager? current)
    {
        var level = c.Find(SceneObjects.LevelControl);
        return GameObject.Exists(level) ? level!.GetComponent<sceneManager>() : current;
    }

    /// <summary>Play runs, the end panels and the pause panel are hidden, and the banner goes while play runs.</summary>
    public static adMob? Begin(Component control, GameObject? pausePanel, GameObject? gameOverPanel, GameObject? levelClearedPanel)
    {
        control.Engine.Time.TimeScale = 1;
        Show(pausePanel, false);
        Show(gameOverPanel, false);
        Show(levelClearedPanel, false);
        var admob = control.Find(SceneObjects.Ads)?.GetComponent<adMob>();
        admob?.hideBanner();
        return admob;
    }

    /// <summary>
    /// The clock's label and its last-seconds ticks. Halves go to the even neighbour, for the label and the ticks
    /// alike; the tick test is an equality on purpose: a frame that jumps past a mark silences the rest of the ticks.
    /// </summary>
    public static void ShowClock(float sceneTime, UiText? timeTxt, ref float nextTickTime, AudioSource? audio, AudioClip? tickClip)
    {
        var shown = MathF.Round(sceneTime);
        ShowNumber(timeTxt, (int)shown);
        if (sceneTime < TickWindow && shown == nextTickTime)
        {
            audio?.PlayOneShot(tickClip);
            nextTickTime -= 1;
        }
    }

    /// <summary>The back key pauses a running level and resumes a paused one.</summary>
    public static void ReadBackKey(Engine engine, GameObject? pausePanel, adMob? admob)
    {
        if (!engine.Input.BackKeyDown) return;
        if (engine.Time.TimeScale == 1) Pause(engine, pausePanel, admob);
        else Resume(engine, pausePanel, admob);
    }

    /// <summary>Time stops, the pause panel shows and so does the banner, except in a lesson, which keeps it hidden throughout.</summary>
    public static void Pause(Engine engine, GameObject? pausePanel, adMob? admob)
    {
        engine.Time.TimeScale = 0;
        Show(pausePanel, true);
        if (engine.Find(SceneObjects.Lesson)?.GetComponent<tutorialEvents>() == null) admob?.showBanner();
    }

    public static void Resume(Engine engine, GameObject? pausePanel, adMob? admob)
    {
        engine.Time.TimeScale = 1;
        Show(pausePanel, false);
        admob?.hideBanner();
    }

    /// <summary>Hearts are only ever hidden here; the ones below the lives keep what the scene gives them.</summary>
    public static void HideLostHearts(GameObject[] hearts, int lives)
    {
        for (var i = 0; i < hearts.Length; i++)
        {
            if (i >= lives) Show(hearts[i], false);
        }
    }

    /// <summary>Counts real time, so a pause on an end panel does not hold the ad back.</summary>
    public static IEnumerator ShowInterstitialLater(adMob? admob, float delay)
    {
        yield return new WaitRealSeconds(delay);
        admob?.showInterstitial();
    }

    public static void Show(GameObject? o, bool shown)
    {
        if (GameObject.Exists(o)) o!.SetActive(shown);
    }

    public static void ShowNumber(UiText? label, int value) => label?.SetNumber(value);

    public static void SetText(UiText? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
