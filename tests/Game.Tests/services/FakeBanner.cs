/*
 * Stands in for a banner ad by writing its calls into the list of the SDK that made it, so their
 * order across ads can be checked.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Services;

public sealed class FakeBanner(FakeAdsSdk sdk) : IBannerAd
{
    public bool Visible { get; private set; }
    public bool Destroyed { get; private set; }

    public void Load(AdRequest request) => sdk.Calls.Add($"banner load {request}");
    public void Show() { Visible = true; sdk.Calls.Add("banner show"); }
    public void Hide() { Visible = false; sdk.Calls.Add("banner hide"); }
    public void Destroy() { Destroyed = true; sdk.Calls.Add("banner destroy"); }
}
