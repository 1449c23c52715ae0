using System.Collections;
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

    /// <summary>The losing message when the mission score was made but the key never found; the plain one when empty.</summary>
    public string noKeyKey = "";

    /// <summary>Shown on the HUD once the key is found, so the player knows what is still missing.</summary>
    public GameObject? keyIcon;
    public AudioSource? audioPlayer;
    public AudioClip? tickClip;
    public float nextTickTime = 10f;
    public float timeAfterCleared;
    public string nextLevelName = "";
    public adMob? admob;

    // The run state must exist before any start step of the level, so that it is there from the first frame.
    public override void Awake() => LevelControl.EnsureRunState(this, SceneObjects.TownRunState, globalManagerGO);

    public override void Start()
    {
        admob = LevelControl.Begin(this, pausePanel, gameOverPanel, levelClearedPanel);
        var runState = Find(SceneObjects.TownRunState)?.GetComponent<globalManager>();
        if (runState != null)
        {
            GM = runState;
            globalScore = runState.globalScore;
            currentLives = runState.currentLives;
        }
        LevelControl.ShowNumber(scoreTxt, globalScore);
        HideLostHearts();

        audioPlayer = GetComponent<AudioSource>();
    }

    public override void Update()
    {
        if (!active) return;
        sceneTime -= Time.DeltaTime;
        if (sceneTime <= 0)
        {
            if (sceneScore >= missionScore && haveKey) levelCleared(levelClearedKey);
            // Lost for want of the key alone: say so, or the player looks for points that were never missing.
            else gameOver(sceneScore >= missionScore && noKeyKey.Length > 0 ? noKeyKey : levelFailedKey);
            return;
        }
        if (keyIcon != null && keyIcon.ActiveSelf != haveKey) LevelControl.Show(keyIcon, haveKey);

        LevelControl.ShowClock(sceneTime, timeTxt, ref nextTickTime, audioPlayer, tickClip);
        LevelControl.ReadBackKey(Engine, pausePanel, admob);
    }

    public void addScore(int num)
    {
        sceneScore += num;
        globalScore += num;
        GM?.addScore(num);
        LevelControl.ShowNumber(scoreTxt, globalScore);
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
        LevelControl.Show(levelClearedPanel, true);
        StartTask(ShowInterstitialLater());
        StartTask(LoadNextLevelLater());
        LevelControl.SetText(levelClearedText, Engine.Localization.Get(str));
    }

    public void gameOver(string str)
    {
        if (!active) return;
        StartTask(ShowInterstitialLater());
        LevelControl.Show(gameOverPanel, true);
        active = false;
        sceneTime = 0;
        GM?.gameOver();
        LevelControl.ShowNumber(currentScoreText, GM?.globalScore ?? globalScore);
        LevelControl.ShowNumber(bestScoreText, GM?.bestScore ?? 0);
        LevelControl.SetText(gameOverText, Engine.Localization.Get(str));
    }

    public void resumeBtn() => LevelControl.Resume(Engine, pausePanel, admob);

    private void HideLostHearts() => LevelControl.HideLostHearts(livesHearts, currentLives);

    private IEnumerator ShowInterstitialLater() => LevelControl.ShowInterstitialLater(admob, InterstitialDelay);

    private IEnumerator LoadNextLevelLater()
    {
        yield return new WaitRealSeconds(timeAfterCleared);
        if (nextLevelName == SceneNames.Duel)
            Engine.Scenes.Load(Engine.Settings.GetInt(SettingKeys.DuelTutorialShown, 0) != 0 ? SceneNames.Duel : SceneNames.DuelTutorial);
        else
            Engine.Scenes.Load(nextLevelName);
    }
}
