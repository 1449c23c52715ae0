using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The state of one duel run, on the persistent object "LSOStatics": what must outlive the reload of the duel
/// scene between duels (lives, score, best score, difficulty, the bullets left and the bullet-hole marks).
/// Taking over the town run's score ends that run.
/// </summary>
public sealed class LSOStatics : Component
{
    public int currentLives = 3;
    public int GlobalScore;
    public int bestScore;
    public int levelDifficulty = 1;
    public int levelBullets = 6;
    public ITemplate[] bulletHoles = [];
    public GameObject? parent;

    // Runs inside the duel control's copy call, so the duel's first start steps already see the taken-over score.
    public override void Awake()
    {
        var town = Find(SceneObjects.TownRunState);
        var townRun = town?.GetComponent<globalManager>();
        GlobalScore = townRun?.globalScore ?? 0;
        // Only the score crosses over: the town's lives stay behind with the object.
        if (town != null) Destroy(town);

        Engine.DontDestroyOnLoad(GameObject);
        bestScore = RunState.LoadBest(Engine);
    }

    public void addScore(int num) => GlobalScore += num;

    public void addLives(int num)
    {
        currentLives += num;
        RunState.MarkBulletHole(this, bulletHoles, parent);
    }

    public void saveScore() => RunState.SaveBest(Engine, GlobalScore, ref bestScore);

    public void gameOver() => saveScore();

    public void levelCleared() => saveScore();
}
