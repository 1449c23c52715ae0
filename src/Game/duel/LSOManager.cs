using System.Collections;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The control of one quick-draw duel, on the object "sceneManager" of the duel scene: lives, score and difficulty
/// taken from the duel run state ("LSOStatics"), the short clock that starts once every outlaw stands in place,
/// pause on the back key, and the five endings. Every ending but game over reloads the scene for the next duel
/// once the outlaws' closing animations have played.
/// </summary>
public sealed class LSOManager : Component, IScoreKeeper
{
    private const float InterstitialDelay = 1.5f;

    public float sceneTime = 15f;
    public int globalScore;
    public int currentLives = 3;
    public UiText? timeTxt;
    public UiText? scoreTxt;
    public GameObject[] livesHearts = [];
    public LSOStatics? LS;
    public enemiesManager? EM;
    public ITemplate? LSOStaticsGO;
    public GameObject? pausePanel;
    public GameObject? levelStartPanel;
    public GameObject? gameOverPanel;
    public GameObject? levelClearedPanel;
    public GameObject? levelFailedPanel;
    public GameObject? timeUpPanel;
    public GameObject? earlyDrewPanel;
    public UiText? currentScoreText;
    public UiText? bestScoreText;
    public bool active = true;
    public bool started;
    public bool earlyDrew;
    public AudioSource? audioPlayer;
    public AudioClip? tickClip;
    public AudioClip? startedClip;
    public AudioClip? winClip;
    public AudioClip? loseClip;
    public float nextTickTime = 10f;
    public int difficulty;
    public bool shouldRestart;
    public adMob? admob;

    // The run state has to exist before any start step of the duel: the gun and the outlaws read it there.
    public override void Awake() => LevelControl.EnsureRunState(this, SceneObjects.DuelRunState, LSOStaticsGO);

    public override void Start()
    {
        admob = LevelControl.Begin(this, pausePanel, gameOverPanel, levelClearedPanel);
        LevelControl.Show(levelStartPanel, true);

        var runState = Find(SceneObjects.DuelRunState)?.GetComponent<LSOStatics>();
        if (runState != null)
        {
            LS = runState;
            currentLives = runState.currentLives;
            globalScore = runState.GlobalScore;
            difficulty = runState.levelDifficulty;
        }
        EM = Find(SceneObjects.Outlaws)?.GetComponent<enemiesManager>();
        LevelControl.ShowNumber(scoreTxt, globalScore);
        HideLostHearts();

        audioPlayer = GetComponent<AudioSource>();
    }

    public override void Update()
    {
        if (!active) return;
        if (started)
        {
            sceneTime -= Time.DeltaTime;
            if (sceneTime > 0) LevelControl.ShowClock(sceneTime, timeTxt, ref nextTickTime, audioPlayer, tickClip);
            else timeUp();
        }

        // Still read in the frame the clock ran out in, so that a pause pressed then is not lost.
        LevelControl.ReadBackKey(Engine, pausePanel, admob);
    }

    public void startScene()
    {
        started = true;
        Play(startedClip);
    }

    public void addScore(int num)
    {
        globalScore += num;
        LS?.addScore(num);
        LevelControl.ShowNumber(scoreTxt, globalScore);
    }

    public void getShoot(int num)
    {
        EM?.userKilled();
        Play(loseClip);
        currentLives += num;
        LS?.addLives(num);
        HideLostHearts();

        if (currentLives <= 0) gameOver();
        else if (earlyDrew) callEarlyDrew();
        else levelFailed();
    }

    public void timeUp()
    {
        Play(loseClip);
        EM?.timeUp();
        active = false;
        LevelControl.Show(timeUpPanel, true);
        StartTask(reloadLevel());
    }

    public void levelCleared()
    {
        Play(winClip);
        active = false;
        sceneTime = 0;
        if (LS != null) LS.levelDifficulty += 1;
        LevelControl.Show(levelClearedPanel, true);
        StartTask(reloadLevel());
    }

    public void levelFailed()
    {
        active = false;
        sceneTime = 0;
        LevelControl.Show(levelFailedPanel, true);
        StartTask(reloadLevel());
    }

    // The duel stays active: the other outlaws keep counting and may still land a shot, only the clock stops.
    public void callEarlyDrew()
    {
        started = false;
        sceneTime = 0;
        LS?.saveScore();
        LevelControl.Show(earlyDrewPanel, true);
        StartTask(reloadLevel());
    }

    public void gameOver()
    {
        LevelControl.Show(gameOverPanel, true);
        active = false;
        sceneTime = 0;
        LS?.saveScore();
        StartTask(showInterstitial());
        // Filled now: the points of the shot that ended the run arrive after this and are not shown.
        LevelControl.ShowNumber(currentScoreText, LS?.GlobalScore ?? globalScore);
        LevelControl.ShowNumber(bestScoreText, LS?.bestScore ?? 0);
    }

    public void resumeBtn() => LevelControl.Resume(Engine, pausePanel, admob);

    /// <summary>Waits for the outlaws' closing animations, however long they take, then starts the next duel.</summary>
    public IEnumerator reloadLevel()
    {
        while (!shouldRestart) yield return null;
        Engine.Scenes.Reload();
    }

    /// <summary>Counts real time, so a pause on the game-over panel does not hold the ad back.</summary>
    public IEnumerator showInterstitial() => LevelControl.ShowInterstitialLater(admob, InterstitialDelay);

    private void HideLostHearts() => LevelControl.HideLostHearts(livesHearts, currentLives);

    private void Play(AudioClip? clip) => audioPlayer?.PlayOneShot(clip);
}
