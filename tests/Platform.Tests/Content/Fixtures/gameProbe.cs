/*
 * Offers content files a member of each kind to set, and records in Awake and Start what had been
 * set by the time each of them ran.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Content.Fixtures;

/// <summary>A game-style component with one member of every kind a content file can set.</summary>
public sealed class gameProbe : Component
{
    /// <summary>
    /// The gap before 7 makes the value of hide differ from its place in the list.
    /// </summary>
    public enum moveMode { idle, run, hide = 7 }

    public int count;
    [ContentRange(0, 50)] public int waveSize;
    [ContentRange(0, 3600)] public float waitLimit;
    public long big;
    public float speed;
    public double exact;
    public bool flag;
    public string label = "";
    public moveMode state;
    public int? maybe;
    public Vector2 offset;
    public Vector3 point;
    public Color tint = Color.White;
    public List<int> numbers = new();
    public float[] weights = [];
    public GameObject? other;
    public GameObject[] targets = [];
    public SpriteRenderer? picture;
    public gameProbe? buddy;
    public ITemplate? spawn;
    public ITemplate[] spawns = [];
    public Sprite? sprite;
    public List<Sprite> sprites = new();
    public ConfiguredEvent onHit = new();
    public ConfiguredEvent[] steps = [];
    public List<spawnPoint> points = new();

    public int Level { get; set; }
    /// <summary>
    /// Without a setter this cannot be configured, so content that names it is told there is no
    /// such member.
    /// </summary>
    public int ReadOnlyLevel => Level;

    public bool awoken;
    /// <summary>
    /// Stays at -1 until Start runs, which tells "not started" from a count of 0.
    /// </summary>
    public int countAtStart = -1;
    public bool otherSetAtAwake;

    public override void Awake()
    {
        awoken = true;
        otherSetAtAwake = other != null;
    }

    public override void Start() => countAtStart = count;
}
