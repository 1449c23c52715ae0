using System.Numerics;
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.Level1;

/// <summary>The clean-up areas under the street and past both of its ends.</summary>
[Collection(AdsCollection.Name)]
public class CleanUpTests
{
    /// <summary>Something that leaves the street (a dropped prop here) ends in one of the areas and is gone.</summary>
    [Theory]
    [InlineData(0f, -6f, 0f)]
    [InlineData(-26f, -6f, 0f)]
    [InlineData(26f, -6f, 0f)]
    [InlineData(-26f, 0f, -8f)]
    [InlineData(26f, 0f, 8f)]
    public void What_leaves_the_street_is_cleaned_up(float x, float y, float vx)
    {
        using var level = ShippedLevel.Level1();
        level.Play(60);
        Assert.All(new[] { "cleanUp/below", "cleanUp/west", "cleanUp/east" }, path => Assert.NotNull(level.Engine.FindPath(path)));

        var prop = level.Engine.CreateObject("stray prop");
        prop.Transform.Position = new Vector3(x, y, 0);
        prop.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        var body = prop.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Dynamic;
        body.Velocity = new Vector2(vx, 0);
        level.Step(90);

        Assert.False(GameObject.Exists(prop));
    }
}
