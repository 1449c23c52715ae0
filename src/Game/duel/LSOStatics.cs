using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The state of one duel run, on the persistent object "LSOStatics": what must outlive the reload of the duel
/// scene between duels (lives, score, best score, difficulty, the bullets left and the bullet-hole marks).
/// Taking over the town run's score ends that run.
/// </summary>
public sealed class LSOStatics : Component
{
    private const int MarkInset = 50;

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
        bestScore = Engine.Settings.GetInt(SettingKeys.BestScore, 0);
    }

    public void addScore(int num) => GlobalScore += num;

    public void addLives(int num)
    {
        currentLives += num;
        var x = Random.Range(MarkInset, VirtualScreen.Width - MarkInset);
        var y = Random.Range(MarkInset, VirtualScreen.Height - MarkInset);
        if (bulletHoles.Length == 0) return;
        var mark = bulletHoles[Random.Range(0, bulletHoles.Length)];
        Instantiate(mark, new Vector3(x, y, 0), GameObject.Exists(parent) ? parent : null);
    }

    public void saveScore()
    {
        if (GlobalScore <= bestScore) return;
        bestScore = GlobalScore;
        Engine.Settings.SetInt(SettingKeys.BestScore, GlobalScore);
        Engine.Settings.Save();
    }

    public void gameOver() => saveScore();

    public void levelCleared() => saveScore();
}
