namespace Sixgun.Platform;

/// <summary>The outside services the game reaches through interfaces (ads, online games service, URL opening).</summary>
public sealed class EngineServices
{
    public IAdsSdk? Ads { get; set; }
    public IGamesService? Games { get; set; }
    public IUrlOpener? Url { get; set; }

    /// <summary>The host's recorded runs; null where nothing is recorded (headless runs, playbacks).</summary>
    public IReplayService? Replays { get; set; }

    /// <summary>The identifiers that come with the build (content/services.yaml); none in tests that leave it out.</summary>
    public ServiceConfig? Config { get; set; }
}
