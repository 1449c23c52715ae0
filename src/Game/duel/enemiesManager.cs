using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The row of outlaws on the object "enemiesManager": wakes one, two or three of them by the duel's difficulty and
/// turns their reports into the duel's start, its cleared ending and the release of the reload. The outlaws that
/// the difficulty leaves asleep (inactive in the scene) take no part in anything here.
/// </summary>
public sealed class enemiesManager : Component
{

    public int difficulty;
    public GameObject[] enemies = [];
    public bool drewed;

    /// <summary>When the first outlaw drew, on the real clock the touches' times are on; the player's draw is timed from it.</summary>
    public double drewTime;
    public LSOManager? LM;

    // Runs after the duel control's start step, which has copied the difficulty from the run state by then.
    public override void Start()
    {
        var control = Find(SceneObjects.LevelControl)?.GetComponent<LSOManager>();
        if (control != null) LM = control;
        if (LM != null) difficulty = LM.difficulty;

        var awake = difficulty <= 2 ? 1 : difficulty <= 4 ? 2 : 3;
        // A row shorter than the difficulty asks for fights with what it has.
        for (var i = 0; i < awake && i < enemies.Length; i++)
        {
            if (GameObject.Exists(enemies[i])) enemies[i].SetActive(true);
        }
    }

    public void setStarted()
    {
        foreach (var e in Active())
        {
            if (!e.started) return;
        }
        LM?.startScene();
    }

    public void Dead()
    {
        foreach (var e in Active())
        {
            if (e.alive) return;
        }
        LM?.levelCleared();
    }

    /// <summary>An outlaw drew; the first draw of the duel is the one the player answers.</summary>
    public void outlawDrew(double time)
    {
        if (drewed) return;
        drewed = true;
        drewTime = time;
    }

    public void drewFirst()
    {
        foreach (var e in Active())
        {
            if (!e.alive) continue;
            e.fastFire();
            return;
        }
    }

    public void userKilled()
    {
        foreach (var e in Active())
        {
            // The one whose shot landed keeps playing his own shot to its end.
            if (e.alive && !e.shooted) e.timeUp();
        }
    }

    public void timeUp()
    {
        foreach (var e in Active())
        {
            if (e.alive) e.timeUp();
        }
    }

    public void animEnded()
    {
        foreach (var e in Active())
        {
            if (!e.animEnded) return;
        }
        if (LM != null) LM.shouldRestart = true;
    }

    private IEnumerable<LSOEnemyScript> Active()
    {
        foreach (var o in enemies)
        {
            if (!GameObject.Exists(o) || !o.ActiveInHierarchy) continue;
            var outlaw = o.GetComponent<LSOEnemyScript>();
            if (outlaw != null) yield return outlaw;
        }
    }
}
