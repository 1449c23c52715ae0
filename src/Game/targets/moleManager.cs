using System.Collections;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The mole field: lets one mole at a time come up from its holes, hands the potato to the first hole's mole, and
/// near the end of the level's clock brings up the mole that holds the key. A killed mole closes the field.
/// </summary>
public class moleManager : Component
{

    public bool alive;
    public bool visible;
    public bool showingKey;
    public bool potatoAppear;
    public bool testkey;
    public List<MoleScript> moles = new();
    public int activeMole;
    public float minSpawnTime;
    public float maxSpawnTime;
    public float spawnTime;
    public sceneManager? SM;
    public float showKeyAt;

    public override void Start()
    {
        alive = true;
        spawnTime = Random.Range(minSpawnTime, maxSpawnTime);
        SM = LevelControl.FindTown(this, SM);
        // Whatever the scene put here is replaced: the key's moment differs from level to level.
        showKeyAt = Random.Range(12, 17);
    }

    public override void Update()
    {
        if (Time.TimeScale == 0) return;

        if (alive && !showingKey && !visible)
        {
            spawnTime -= Time.DeltaTime;
            if (spawnTime <= 0)
            {
                spawnMole();
                spawnTime = Random.Range(minSpawnTime, maxSpawnTime);
            }
        }

        if (testkey)
        {
            spawnKey();
            testkey = false;
        }

        if (SM != null && SM.sceneTime < showKeyAt && !showingKey)
        {
            spawnKey();
            showingKey = true;
        }
    }

    public void spawnMole()
    {
        if (Random.Range(0, 2) == 1 || moles.Count == 0) return;
        activeMole = Random.Range(0, moles.Count);
        if (potatoAppear)
        {
            // The potato lies by the first hole.
            activeMole = 0;
            moles[0].stealPotato();
            potatoAppear = false;
        }
        moles[activeMole].showMole();
    }

    public void spawnKey()
    {
        if (!alive || moles.Count == 0) return;
        if (visible)
        {
            var up = moles[activeMole];
            up.hideRandomItem();
            up.hideMole();
            StartTask(showKey());
            return;
        }
        activeMole = Random.Range(0, moles.Count);
        moles[activeMole].showKey();
        showingKey = true;
    }

    /// <summary>The key mole waits until the mole that is up has gone down into its hole.</summary>
    public IEnumerator showKey()
    {
        while (visible) yield return null;
        spawnKey();
    }

    public void potatostate(bool bol) => potatoAppear = bol;
}
