namespace Sixgun.Platform;

/// <summary>What an ad load asks for. The test devices tell the network to serve test ads to those devices.</summary>
public sealed class AdRequest
{
    public AdRequest(IEnumerable<string> testDevices) => TestDevices = testDevices.ToArray();

    public IReadOnlyList<string> TestDevices { get; }

    public override string ToString() => string.Join(", ", TestDevices);
}
