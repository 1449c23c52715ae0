using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// Creates groups of runners under one parent, a new place per runner, each wave using every template once before
/// repeating one. It can override the runners' scale, drawing order, heights and speed range; those writes land
/// before the runner's own start step reads them.
/// </summary>
public class StdSpawner : Component
{
    public bool continuesSpawn = true;
    public bool spawned;
    public ITemplate[] spawnGO = [];
    public GameObject? GO;
    public GameObject? parent;
    public GameObject[] spawnAt = [];
    [ContentRange(0, 3600)] public float minSpawnTime;
    [ContentRange(0, 3600)] public float maxSpawnTime;
    [ContentRange(0, 3600)] public float spawnTime;
    [ContentRange(0, 50)] public int minSpawnNum;
    [ContentRange(0, 50)] public int maxSpawnNum;
    [ContentRange(0, 50)] public int spawnNum;
    public bool changeScale;
    public Vector2 scaleTo = new(1, 1);
    public bool changeLayer;
    public string layerName = "";
    public int layerOrder;
    public bool changeYPos;
    public float runY;
    public float flyY;
    public Vector2 spawnRandomRange;
    public bool changeSpeed;
    public float minSpeed;
    public float maxSpeed;
    public List<ITemplate> spawnedGO = new();

    public override void Start()
    {
        spawnTime = Random.Range(minSpawnTime, maxSpawnTime);
        spawnedGO = new List<ITemplate>(spawnGO);
    }

    public override void Update()
    {
        // No pause test: the countdown runs in game time, which stands still while paused.
        if (spawnGO.Length == 0) return;
        if (!continuesSpawn && spawned) return;
        spawnTime -= Time.DeltaTime;
        if (spawnTime >= 0) return;
        Wave();
        spawnedGO = new List<ITemplate>(spawnGO);
        spawnTime = Random.Range(minSpawnTime, maxSpawnTime);
        spawned = true;
    }

    private void Wave()
    {
        spawnNum = Random.Range(minSpawnNum, maxSpawnNum);
        for (var i = 0; i < spawnNum; i++)
        {
            if (spawnedGO.Count == 0) spawnedGO = new List<ITemplate>(spawnGO);
            var pick = Random.Range(0, spawnedGO.Count);
            if (spawnAt.Length == 0) return;
            var place = spawnAt[Random.Range(0, spawnAt.Length)];
            // Without a parent the runners go to the scene's root at depth 0.
            var hasParent = GameObject.Exists(parent);
            var depth = hasParent ? parent!.Transform.Position.Z : 0;
            var point = SpawnPlacing.Around(Random, place.Transform.Position, spawnRandomRange, depth);

            GO = Instantiate(spawnedGO[pick], point, hasParent ? parent : null);
            spawnedGO.RemoveAt(pick);
            if (changeScale) SpawnPlacing.Scale(GO, scaleTo);
            if (changeLayer)
            {
                foreach (var r in GO.GetComponentsInChildren<SpriteRenderer>())
                {
                    r.Order = layerOrder;
                    r.SortingLayer = layerName;
                }
            }

            var runner = GO.GetComponent<StdChickenScript>();
            if (runner == null) continue;
            if (changeYPos)
            {
                runner.flyY = flyY;
                runner.runY = runY;
            }
            if (changeSpeed)
            {
                runner.minXSpeed = minSpeed;
                runner.maxXSpeed = maxSpeed;
            }
        }
    }
}
