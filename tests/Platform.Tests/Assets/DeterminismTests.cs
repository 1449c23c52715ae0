/*
 * Loads the shipped art and sounds into two separate engines and requires identical pixels and
 * samples, so any randomness or unstable ordering in rendering shows up as a difference.
 */
using Sixgun.Platform;
using Sixgun.Platform.Art;

namespace Sixgun.Platform.Tests.Assets;

public class DeterminismTests
{
    [Fact]
    public void Two_loads_of_the_shipped_content_give_identical_bytes()
    {
        var first = new Engine();
        var second = new Engine();
        ArtLibrary.Load(ContentPaths.Root, first);
        ArtLibrary.Load(ContentPaths.Root, second);
        Assert.Equal(first.Atlas.Pages.Count, second.Atlas.Pages.Count);
        for (var i = 0; i < first.Atlas.Pages.Count; i++)
            Assert.True(first.Atlas.Pages[i].Rgba.SequenceEqual(second.Atlas.Pages[i].Rgba), $"atlas page {i} differs");

        var a = SoundLibrary.Load(ContentPaths.Root, first);
        var b = SoundLibrary.Load(ContentPaths.Root, second);
        Assert.NotEmpty(a);
        // Equal name lists also mean equal lengths, which keeps b[i] in range below.
        Assert.Equal(a.Select(c => c.Name), b.Select(c => c.Name));
        for (var i = 0; i < a.Count; i++)
            Assert.True(a[i].Samples.AsSpan().SequenceEqual(b[i].Samples), $"sound {a[i].Name} differs");
        Assert.Same(a[0], first.Assets.Get<AudioClip>(a[0].Name));
    }
}
