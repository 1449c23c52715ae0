namespace Sixgun.Platform;

/// <summary>One call of a configured event: an operation of the target object, with an optional argument.</summary>
public sealed class EventCall
{
    public GameObject? Target { get; set; }
    public string Call { get; set; } = "";
    /// <summary>A number, string, bool, or an object reference (resolved by the loader).</summary>
    public object? Arg { get; set; }
}

/// <summary>A list of calls set up in the scene data and fired as one; it may be empty.</summary>
public sealed class ConfiguredEvent
{
    public List<EventCall> Calls { get; } = new();

    public int Count => Calls.Count;

    public void Add(GameObject target, string call, object? arg = null) =>
        Calls.Add(new EventCall { Target = target, Call = call, Arg = arg });

    /// <summary>Runs the calls now, in their configured order. Calls to removed objects are skipped.</summary>
    public void Invoke()
    {
        for (var i = 0; i < Calls.Count; i++)
        {
            var c = Calls[i];
            if (c.Target != null) Messages.Send(c.Target, c.Call, c.Arg);
        }
    }
}
