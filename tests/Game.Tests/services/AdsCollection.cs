namespace Sixgun.Game.Tests.Services;

/// <summary>The ads component keeps one static instance, so the tests that make one run apart from the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsCollection
{
    public const string Name = "ads instance";
}
