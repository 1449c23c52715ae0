namespace Sixgun.Platform;

/// <summary>One play as the output heard it: the clip, the source's object, the source volume and the master level then.</summary>
public readonly record struct RecordedSound(string Clip, string Source, float Volume, float MasterDecibels, long Frame)
{
    /// <summary>The loudness that would reach the speaker: volume times the master level as a gain.</summary>
    public float Gain => Volume * MathF.Pow(10f, MasterDecibels / 20f);
}
