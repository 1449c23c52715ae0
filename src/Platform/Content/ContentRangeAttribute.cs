namespace Sixgun.Platform;

/// <summary>
/// The values a content file may give a number member (ends included). Without it every number in a scene or
/// template lies within ±1,000,000; members where a far smaller number already means trouble (how many things to
/// make at once, how long to wait) say so here, and the loader refuses the file with the member's position.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
}
