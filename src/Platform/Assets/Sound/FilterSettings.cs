namespace Sixgun.Platform;

internal enum FilterKind { Lowpass, Highpass, Bandpass }

/// <summary>A biquad filter whose cut-off may glide from Freq to To over the layer.</summary>
internal sealed record FilterSettings(FilterKind Kind, float Freq, float To, float Q);
