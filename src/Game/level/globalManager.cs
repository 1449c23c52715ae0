using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The state of one run through the town levels, on the persistent object "globalManager": the run's total,
/// its lives and the device's best score. A new object starts a new run; the main menu and the duel end it
/// by destroying the object.
/// </summary>
public sealed class globalManager : Component
{
    private const int MarkInset = 50;

    public int globalScore;
    public int bestScore;
    public int currentLives;
    public ITemplate[] bulletHoles = [];
    public GameObject? parent;

    public override void Start()
    {
        Engine.DontDestroyOnLoad(GameObject);
        globalScore = 0;
        bestScore = Engine.Settings.GetInt(SettingKeys.BestScore, 0);
    }

    public void addScore(int num) => globalScore += num;

    public void addLives(int num)
    {
        currentLives += num;
        var x = Random.Range(MarkInset, VirtualScreen.Width - MarkInset);
        var y = Random.Range(MarkInset, VirtualScreen.Height - MarkInset);
        if (bulletHoles.Length == 0) return;
        var mark = bulletHoles[Random.Range(0, bulletHoles.Length)];
        Instantiate(mark, new Vector3(x, y, 0), GameObject.Exists(parent) ? parent : null);
    }

    public void levelCleared() => saveScore();

    public void gameOver() => saveScore();

    public void saveScore()
    {
        if (bestScore >= globalScore) return;
        bestScore = globalScore;
        Engine.Settings.SetInt(SettingKeys.BestScore, bestScore);
        Engine.Settings.Save();
    }
}
