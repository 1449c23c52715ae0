/*
 * Sits on the animated object as the target of clip events, whose operation names match its
 * methods and whose arguments arrive as text, int or float. Calls are listed in order of arrival.
 */
namespace Sixgun.Platform.Tests.Animation;

/// <summary>Receives animation events and writes down each call with its argument.</summary>
public sealed class CallRecorder : Component
{
    public List<string> Seen { get; } = new();

    public void Hit() => Seen.Add("Hit");
    public void isvisible(string what) => Seen.Add($"isvisible {what}");
    public void Count(int n) => Seen.Add($"Count {n}");
    public void Weigh(float f) => Seen.Add($"Weigh {f:0.###}");
    public void Tick() => Seen.Add("Tick");
    public void Tock() => Seen.Add("Tock");

    public void RemoveMe()
    {
        Seen.Add("RemoveMe");
        // Recorded before the object goes, so the list shows the call that removed it.
        Engine.Destroy(GameObject);
    }

    public void HideMe()
    {
        Seen.Add("HideMe");
        GameObject.SetActive(false);
    }

    public void Cue(string trigger)
    {
        Seen.Add($"Cue {trigger}");
        GetComponent<Animator>()!.SetTrigger(trigger);
    }
}
