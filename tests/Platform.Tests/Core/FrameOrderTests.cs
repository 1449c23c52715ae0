/*
 * Records the engine's calls on a component to fix their order: Awake and Start once, then Update
 * before LateUpdate in each step, and nothing more after Destroy.
 */
using Sixgun.Platform;

namespace Sixgun.Platform.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Seen { get; } = new();
        public override void Awake() => Seen.Add("awake");
        public override void Start() => Seen.Add("start");
        public override void Update() => Seen.Add("update");
        public override void LateUpdate() => Seen.Add("late");
    }

    [Fact]
    public void Steps_run_in_engine_order_and_a_removed_object_is_absent_at_once()
    {
        var engine = new Engine();
        var o = engine.CreateObject("a");
        var r = o.AddComponent<Recorder>();
        engine.Step(1 / 60f);
        engine.Step(1 / 60f);
        Assert.Equal(["awake", "start", "update", "late", "update", "late"], r.Seen);

        engine.Destroy(o);
        // No step runs between Destroy and these checks, so the removal can't be put off to the
        // next frame.
        Assert.False(GameObject.Exists(o));
        Assert.Null(engine.Find("a"));
        engine.Step(1 / 60f);
        Assert.Equal(6, r.Seen.Count);
    }
}
