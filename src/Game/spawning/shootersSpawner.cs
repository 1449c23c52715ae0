using System.Collections;
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// Brings one shooter at a time out at its own place, on a one-in-three chance, only while switched on and while
/// the town level runs. The scene can force one out after a short real-time wait, whatever the state.
/// </summary>
public class shootersSpawner : Component
{
    private const float MaxForcedWait = 4f;

    public bool visible;
    public bool continuesSpawn = true;
    public bool spawned;
    public ITemplate[] spawnGO = [];
    public GameObject? GO;
    public GameObject? parent;
    [ContentRange(0, 3600)] public float minSpawnTime;
    [ContentRange(0, 3600)] public float maxSpawnTime;
    [ContentRange(0, 3600)] public float spawnTime;
    public bool changeScale;
    public Vector2 scaleTo = new(1, 1);
    public bool changeLayer;
    public string layerName = "";
    public int layerOrder;
    public sceneManager? SM;

    public override void Start()
    {
        spawnTime = Random.Range(minSpawnTime, maxSpawnTime);
        SM = LevelControl.FindTown(this, SM);
    }

    public override void Update()
    {
        // Without a level control there is no running level to spawn into.
        if (!visible || Time.TimeScale == 0 || SM is not { active: true }) return;
        if (GameObject.Exists(GO) || spawnGO.Length == 0) return;
        if (!continuesSpawn && spawned) return;
        spawnTime -= Time.DeltaTime;
        if (spawnTime >= 0) return;
        var pick = Random.Range(0, spawnGO.Length);
        if (Random.Range(0, 3) == 0) Create(pick);
        spawnTime = Random.Range(minSpawnTime, maxSpawnTime);
        spawned = true;
    }

    public void pauseSpawn() => visible = false;

    public void resumeSpawn() => visible = true;

    public void forceSpawn() => StartTask(ForcedSpawn());

    private IEnumerator ForcedSpawn()
    {
        // Real time: a forced shooter comes out even while the game is paused.
        yield return new WaitRealSeconds(Random.Range(0f, MaxForcedWait));
        if (spawnGO.Length > 0) Create(Random.Range(0, spawnGO.Length));
        spawnTime = Random.Range(minSpawnTime, maxSpawnTime);
        spawned = true;
    }

    private void Create(int template)
    {
        GO = Instantiate(spawnGO[template], Transform.Position, GameObject.Exists(parent) ? parent : null);
        if (changeScale) SpawnPlacing.Scale(GO, scaleTo);
        if (!changeLayer) return;
        var picture = GO.GetComponent<SpriteRenderer>();
        if (picture == null) return;
        picture.Order = layerOrder;
        picture.SortingLayer = layerName;
    }
}
