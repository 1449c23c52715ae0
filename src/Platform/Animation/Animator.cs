namespace Sixgun.Platform;

/// <summary>An animation state machine on an object, driven by trigger and bool parameters.</summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> triggers = new();
    private readonly Dictionary<string, bool> bools = new();

    public string? ControllerName { get; set; }

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var b) && b;
}
