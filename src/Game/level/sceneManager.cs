using System.Collections;
using System.Globalization;
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The control of one town level, on the object "sceneManager": the clock with its last-seconds ticks, the level
/// score and the run's total, the lives and hearts, the key, pause on the back key, the end panels, the
/// interstitial after every end and the next scene after a cleared level. Score and lives are handed on to the
/// run state ("globalManager"), which this control creates when a level starts without one.
/// </summary>
public sealed class sceneManager : Component, IScoreKeeper
{
    private const float InterstitialDelay = 0.75f;

    public float sceneTime = 90f;
    public int sceneScore;
    public int globalScore;
    public int currentLives;
    public UiText? timeTxt;
    public UiText? scoreTxt;
    public GameObject[] livesHearts = [];
    public bool haveKey;
    public int missionScore = 1100;
    public globalManager? GM;
    public ITemplate? globalManagerGO;
    public GameObject? pausePanel;
    public GameObject? gameOverPanel;
    public GameObject? levelClearedPanel;
    public UiText? gameOverText;
    public UiText? levelClearedText;
    public UiText? currentScoreText;
    public UiText? bestScoreText;
    public bool active = true;
    public string killedKey = "";
    public string levelClearedKey = "";
    public string levelFailedKey = "";
    public AudioSource? audioPlayer;
    public AudioClip? tickClip;
    public float nextTickTime = 10f;
    public float timeAfterCleared;
    public string nextLevelName = "";
    public adMob? admob;

    // The run state must exist before any start step of the level, so that it is there from the first frame.
    public override void Awake()
    {
        if (Find(SceneObjects.TownRunState) != null || globalManagerGO == null) return;
        var runState = Instantiate(globalManagerGO, Vector3.Zero);
        runState.Name = SceneObjects.TownRunState;
    }

    public override void Start()
    {
        Time.TimeScale = 1;
        SetShown(pausePanel, false);
        SetShown(gameOverPanel, false);
        SetShown(levelClearedPanel, false);

        var runState = Find(SceneObjects.TownRunState)?.GetComponent<globalManager>();
        if (runState != null)
        {
            GM = runState;
            globalScore = runState.globalScore;
            currentLives = runState.currentLives;
        }
        ShowNumber(scoreTxt, globalScore);
        HideLostHearts();

        audioPlayer = GetComponent<AudioSource>();
        admob = Find(SceneObjects.Ads)?.GetComponent<adMob>();
        admob?.hideBanner();
    }

    public override void Update()
    {
        if (!active) return;
        sceneTime -= Time.DeltaTime;
        if (sceneTime <= 0)
        {
            if (sceneScore >= missionScore && haveKey) levelCleared(levelClearedKey);
            else gameOver(levelFailedKey);
            return;
        }

        // Halves go to the even neighbour, for the display and the ticks alike.
        var shown = MathF.Round(sceneTime);
        ShowNumber(timeTxt, (int)shown);
        if (sceneTime < 11 && shown == nextTickTime)
        {
            audioPlayer?.PlayOneShot(tickClip);
            nextTickTime -= 1;
        }

        if (Engine.Input.BackKeyDown)
        {
            if (Time.TimeScale == 1) Pause();
            else resumeBtn();
        }
    }

    public void addScore(int num)
    {
        sceneScore += num;
        globalScore += num;
        GM?.addScore(num);
        ShowNumber(scoreTxt, globalScore);
    }

    public void addLives(int num)
    {
        currentLives += num;
        GM?.addLives(num);
        HideLostHearts();
        if (currentLives <= 0) gameOver(killedKey);
    }

    public void levelCleared(string str)
    {
        // A level ends once: a late hit must not turn a cleared level into a lost one or ask for a second ad.
        if (!active) return;
        active = false;
        sceneTime = 0;
        GM?.levelCleared();
        SetShown(levelClearedPanel, true);
        StartTask(ShowInterstitialLater());
        StartTask(LoadNextLevelLater());
        SetText(levelClearedText, Engine.Localization.Get(str));
    }

    public void gameOver(string str)
    {
        if (!active) return;
        StartTask(ShowInterstitialLater());
        SetShown(gameOverPanel, true);
        active = false;
        sceneTime = 0;
        GM?.gameOver();
        ShowNumber(currentScoreText, GM?.globalScore ?? globalScore);
        ShowNumber(bestScoreText, GM?.bestScore ?? 0);
        SetText(gameOverText, Engine.Localization.Get(str));
    }

    public void resumeBtn()
    {
        Time.TimeScale = 1;
        SetShown(pausePanel, false);
        admob?.hideBanner();
    }

    private void Pause()
    {
        Time.TimeScale = 0;
        SetShown(pausePanel, true);
        admob?.showBanner();
    }

    // Hearts are only ever hidden here; the ones below the lives keep what the scene gives them.
    private void HideLostHearts()
    {
        for (var i = 0; i < livesHearts.Length; i++)
        {
            if (i >= currentLives) SetShown(livesHearts[i], false);
        }
    }

    private IEnumerator ShowInterstitialLater()
    {
        yield return new WaitRealSeconds(InterstitialDelay);
        admob?.showInterstitial();
    }

    private IEnumerator LoadNextLevelLater()
    {
        yield return new WaitRealSeconds(timeAfterCleared);
        if (nextLevelName == SceneNames.Duel)
            Engine.Scenes.Load(Engine.Settings.GetInt(SettingKeys.DuelTutorialShown, 0) != 0 ? SceneNames.Duel : SceneNames.DuelTutorial);
        else
            Engine.Scenes.Load(nextLevelName);
    }

    private static void SetShown(GameObject? o, bool shown)
    {
        if (GameObject.Exists(o)) o!.SetActive(shown);
    }

    private static void ShowNumber(UiText? label, int value) => SetText(label, value.ToString(CultureInfo.InvariantCulture));

    private static void SetText(UiText? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
