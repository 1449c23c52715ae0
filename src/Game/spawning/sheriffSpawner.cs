using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// Keeps at most one living copy: while the last one lives its clock stands still; once it has gone, a wave brings
/// a new one at one of the places on a coin toss.
/// </summary>
public class sheriffSpawner : Component
{
    public bool continuesSpawn = true;
    public bool spawned;
    public ITemplate[] spawnGO = [];
    public GameObject? GO;
    public GameObject[] spawnPos = [];
    public bool setParent;
    public GameObject? parent;
    [ContentRange(0, 3600)] public float minSpawnTime;
    [ContentRange(0, 3600)] public float maxSpawnTime;
    [ContentRange(0, 3600)] public float spawnTime;
    public bool changeScale;
    public Vector2 scaleTo = new(1, 1);
    public bool changeLayer;
    public string layerName = "";
    public Vector2 spawnRandomRange;

    public override void Start() => spawnTime = Random.Range(minSpawnTime, maxSpawnTime);

    public override void Update()
    {
        if (GameObject.Exists(GO) || spawnGO.Length == 0 || Time.TimeScale == 0) return;
        if (!continuesSpawn && spawned) return;
        spawnTime -= Time.DeltaTime;
        if (spawnTime >= 0) return;
        Wave();
        spawnTime = Random.Range(minSpawnTime, maxSpawnTime);
        spawned = true;
    }

    private void Wave()
    {
        if (Random.Range(0, 2) != 0 || spawnPos.Length == 0) return;
        var place = spawnPos[Random.Range(0, spawnPos.Length)];
        var point = SpawnPlacing.Around(Random, place.Transform.Position, spawnRandomRange, Transform.Position.Z);
        // Made under the parent at the world point: the same place as attaching it afterwards, without a
        // moment as a root object.
        var under = setParent && GameObject.Exists(parent) ? parent : null;
        GO = Instantiate(spawnGO[Random.Range(0, spawnGO.Length)], point, under);
        if (changeScale) SpawnPlacing.Scale(GO, scaleTo);
        if (!changeLayer) return;
        foreach (var r in GO.GetComponentsInChildren<SpriteRenderer>()) r.SortingLayer = layerName;
    }
}
