using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// Creates waves of targets at random times around one of its places, picked anew for every wave; a place can be
/// set to serve only one wave.
/// </summary>
public class SpawnerScript : Component
{
    public bool continuesSpawn = true;
    public bool spawned;
    public ITemplate[] spawnGO = [];
    public bool setParent;
    public GameObject? parent;
    [ContentRange(0, 3600)] public float minSpawnTime;
    [ContentRange(0, 3600)] public float maxSpawnTime;
    [ContentRange(0, 3600)] public float spawnTime;
    [ContentRange(0, 50)] public int minSpawnNum;
    [ContentRange(0, 50)] public int maxSpawnNum;
    [ContentRange(0, 50)] public int spawnNum;
    public List<GameObject> spawnPos = new();
    public bool canSpawnAtSamePos = true;
    public Vector2 spawnRandomRange;

    public override void Start() => spawnTime = Random.Range(minSpawnTime, maxSpawnTime);

    public override void Update()
    {
        if (spawnPos.Count == 0 || Time.TimeScale == 0) return;
        if (!continuesSpawn && spawned) return;
        spawnTime -= Time.DeltaTime;
        if (spawnTime >= 0) return;
        Wave();
        spawnTime = Random.Range(minSpawnTime, maxSpawnTime);
        spawned = true;
    }

    private void Wave()
    {
        spawnNum = Random.Range(minSpawnNum, maxSpawnNum);
        var place = Random.Range(0, spawnPos.Count);
        var at = spawnPos[place].Transform.Position;
        for (var i = 0; i < spawnNum; i++)
        {
            var point = SpawnPlacing.Around(Random, at, spawnRandomRange, 0);
            // A wave over no templates still ends like any other wave.
            if (spawnGO.Length == 0) continue;
            // Made under the parent at the world point: the same place as attaching it afterwards, without a
            // moment as a root object.
            Instantiate(spawnGO[Random.Range(0, spawnGO.Length)], point, ParentOrNone());
        }
        if (!canSpawnAtSamePos) spawnPos.RemoveAt(place);
    }

    private GameObject? ParentOrNone() => setParent && GameObject.Exists(parent) ? parent : null;
}
