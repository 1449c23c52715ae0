using System.Collections;
using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// Base of every behaviour on a scene object. The engine calls the steps in this order within a frame:
/// input is read; fixed physics steps run (50 a second of game time) and deliver <see cref="OnTriggerEnter2D"/>;
/// <see cref="Start"/> runs for components not yet started; <see cref="Update"/> (the frame step);
/// waiting tasks resume; animation state machines advance (their events call components); tweens advance;
/// <see cref="LateUpdate"/> (the after-frame step); removals take effect; a requested scene load happens.
/// <see cref="Awake"/> (the creation step) runs while the object is made: inside the copy call for a template,
/// and for a loaded scene for all its objects, in file order, before any start step.
/// A component on an inactive object waits with its creation step until the object first becomes active.
/// <para>
/// Determinism, the rule every component keeps: what game logic reads comes only from the seed (through
/// <see cref="Random"/>), the frame times (<see cref="Time"/>, real seconds included) and the input. No wall clock, no
/// thread timing, no waits in real time outside the frame times, no order of a hash set or of another thread's work,
/// no statics shared between engines (one-instance rules live in <see cref="Engine.Singletons"/>). A run is then its
/// seed, its frame times and its input, which is what a replay records; the state checksum of
/// <see cref="StateChecksum"/> holds any two plays of them to the same result. A field that only a host writes (a
/// painter's cache) is marked <see cref="NotStateAttribute"/>.
/// </para>
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public string Name => GameObject.Name;
    internal Engine? EngineOrNull => gameObject?.Engine;

    internal bool Started { get; set; }
    internal bool Awoken { get; set; }
    internal bool IsAlive { get; private set; } = true;

    /// <summary>This class's compiled state reader, looked up once per component rather than at every checksum.</summary>
    internal Action<Component, StateHasher>? StateReader { get; set; }

    /// <summary>Whether the engine steps this component. Switching calls <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject == null || !Awoken || !GameObject.ActiveInHierarchy) return;
            if (value) OnEnable(); else OnDisable();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && gameObject != null && gameObject.ActiveInHierarchy;

    internal void Bind(GameObject owner)
    {
        if (gameObject != null) throw new InvalidOperationException("component already attached");
        gameObject = owner;
    }

    /// <summary>The first half of a removal: the component leaves everything it joined while it was on.</summary>
    internal void SwitchOffForRemoval(bool objectActive)
    {
        if (IsAlive && objectActive && Awoken && enabled) OnDisable();
    }

    internal void MarkRemoved()
    {
        if (!IsAlive) return;
        IsAlive = false;
        OnRemoved();
    }

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnTriggerEnter2D(Collider2D other) { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }

    /// <summary>Called once when the component or its object is removed (engine parts release resources here).</summary>
    protected virtual void OnRemoved() { }

    // Conveniences that read like the rest of the game code.
    public GameTime Time => Engine.Time;
    public SharedRandom Random => Engine.Random;
    public GameLog Log => Engine.Log;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public GameObject? Find(string name) => Engine.Find(name);

    public GameObject Instantiate(ITemplate template, Vector3 position, GameObject? parent = null) =>
        Engine.Instantiate(template, position, parent);

    public void Destroy(GameObject target, float delay = 0f) => Engine.Destroy(target, delay);

    public TaskHandle StartTask(IEnumerator routine) => Engine.Tasks.Start(this, routine);
}
