using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>What the town's run state and the duel's share: a bullet-hole mark for every change of lives and the best-score save.</summary>
internal static class RunState
{
    /// <summary>How far inside the screen's edges a mark lands, in pixels.</summary>
    public const int MarkInset = 50;

    /// <summary>
    /// A random mark at a random point of the screen. The point is drawn before the mark (and even when there is no
    /// mark to draw), so a seeded run draws the same numbers whichever marks the scene gives.
    /// </summary>
    public static void MarkBulletHole(Component runState, ITemplate[] bulletHoles, GameObject? parent)
    {
        var random = runState.Engine.Random;
        var x = random.Range(MarkInset, VirtualScreen.Width - MarkInset);
        var y = random.Range(MarkInset, VirtualScreen.Height - MarkInset);
        if (bulletHoles.Length == 0) return;
        var mark = bulletHoles[random.Range(0, bulletHoles.Length)];
        runState.Instantiate(mark, new Vector3(x, y, 0), GameObject.Exists(parent) ? parent : null);
    }

    /// <summary>A beaten best score is kept on the device at once, and the run that beat it among the replays; a score that only equals it changes nothing.</summary>
    public static void SaveBest(Engine engine, int score, ref int bestScore)
    {
        if (score <= bestScore) return;
        bestScore = score;
        engine.Settings.SetInt(SettingKeys.BestScore, bestScore);
        engine.Settings.Save();
        engine.Services.Replays?.KeepAsBest();
    }

    /// <summary>The best score kept on the device; 0 before the first run.</summary>
    public static int LoadBest(Engine engine) => engine.Settings.GetInt(SettingKeys.BestScore, 0);
}
