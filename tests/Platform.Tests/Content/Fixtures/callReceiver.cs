namespace Sixgun.Platform.Tests.Content.Fixtures;

/// <summary>Records the operations called on it by configured events.</summary>
public sealed class callReceiver : Component
{
    public List<string> calls = new();

    public void hit() => calls.Add("hit");
    public void addScore(int num) => calls.Add($"addScore {num}");
    public void say(string txt) => calls.Add($"say {txt}");
    public void take(GameObject go) => calls.Add($"take {go.Name}");
}
