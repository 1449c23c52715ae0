using System.Collections;

namespace Sixgun.Platform;

/// <summary>What a waiting task yields: <c>null</c> waits one frame; these wait longer.</summary>
public abstract class Wait
{
    internal abstract bool Done(GameTime time);
    internal virtual void Begin(GameTime time) { }
}

/// <summary>Waits game seconds (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    private float left;
    internal override void Begin(GameTime time) => left = seconds;
    internal override bool Done(GameTime time) { left -= time.DeltaTime; return left <= 0; }
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    private float left;
    internal override void Begin(GameTime time) => left = seconds;
    internal override bool Done(GameTime time) { left -= time.UnscaledDeltaTime; return left <= 0; }
}

/// <summary>Waits until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool Done(GameTime time) => condition();
}

public sealed class TaskHandle
{
    internal TaskHandle(Component owner, IEnumerator routine) { Owner = owner; Routine = routine; }
    internal Component Owner { get; }
    internal IEnumerator Routine { get; }
    internal Wait? Current { get; set; }
    internal long StartFrame { get; init; }
    public bool Finished { get; internal set; }
    public void Stop() => Finished = true;
}

/// <summary>
/// Runs waiting tasks (C# iterators). A task runs at once up to its first yield, then resumes once a frame
/// in the tasks phase; it ends when its routine ends, when stopped, or when its object is removed or deactivated.
/// </summary>
public sealed class TaskScheduler(Engine engine)
{
    private readonly List<TaskHandle> tasks = new();
    private readonly List<TaskHandle> added = new();

    public int Count => tasks.Count + added.Count;

    public TaskHandle Start(Component owner, IEnumerator routine)
    {
        // A task runs at once up to its first yield; it resumes from the next frame on, so a wait
        // never counts the frame in which it was started.
        var h = new TaskHandle(owner, routine) { StartFrame = engine.Time.FrameCount };
        if (!Advance(h)) return h;
        added.Add(h);
        return h;
    }

    public void StopAll(Component owner)
    {
        foreach (var t in tasks) if (t.Owner == owner) t.Finished = true;
        foreach (var t in added) if (t.Owner == owner) t.Finished = true;
    }

    internal void Step()
    {
        if (added.Count > 0) { tasks.AddRange(added); added.Clear(); }
        var time = engine.Time;
        for (var i = 0; i < tasks.Count; i++)
        {
            var t = tasks[i];
            if (t.Finished || !Alive(t)) { t.Finished = true; continue; }
            if (t.StartFrame == time.FrameCount) continue;
            if (t.Current != null && !t.Current.Done(time)) continue;
            Advance(t);
        }
        tasks.RemoveAll(static t => t.Finished);
    }

    private static bool Alive(TaskHandle t) => t.Owner.IsAlive && t.Owner.GameObject.ActiveInHierarchy;

    private bool Advance(TaskHandle t)
    {
        if (t.Finished || !Alive(t)) { t.Finished = true; return false; }
        if (!t.Routine.MoveNext()) { t.Finished = true; return false; }
        t.Current = t.Routine.Current as Wait;
        t.Current?.Begin(engine.Time);
        return true;
    }

    internal void Clear() { tasks.Clear(); added.Clear(); }

    /// <summary>Lets go of the tasks of removed components at once: their routines hold what the removed objects held.</summary>
    internal void DropRemoved()
    {
        tasks.RemoveAll(OwnerGone);
        added.RemoveAll(OwnerGone);
    }

    private static bool OwnerGone(TaskHandle t)
    {
        if (t.Owner.IsAlive) return false;
        t.Finished = true;
        return true;
    }
}
