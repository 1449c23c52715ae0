using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The state of one run through the town levels, on the persistent object "globalManager": the run's total,
/// its lives and the device's best score. A new object starts a new run; the main menu and the duel end it
/// by destroying the object.
/// </summary>
public sealed class globalManager : Component
{
    public int globalScore;
    public int bestScore;
    public int currentLives;
    public ITemplate[] bulletHoles = [];
    public GameObject? parent;

    public override void Start()
    {
        Engine.DontDestroyOnLoad(GameObject);
        globalScore = 0;
        bestScore = RunState.LoadBest(Engine);
    }

    public void addScore(int num) => globalScore += num;

    public void addLives(int num)
    {
        currentLives += num;
        RunState.MarkBulletHole(this, bulletHoles, parent);
    }

    public void levelCleared() => saveScore();

    public void gameOver() => saveScore();

    public void saveScore() => RunState.SaveBest(Engine, globalScore, ref bestScore);
}
