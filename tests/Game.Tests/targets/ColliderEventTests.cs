/*
 * Checks that the disableCollider and enableCollider messages, which the characters' animations
 * send, take a character out of the physics point query and bring it back, for three kinds of
 * character.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

public class ColliderEventTests
{
    public static TheoryData<string> Characters => new() { "gunman", "sheriff", "prisoner" };

    private static Component Add(Street street, string kind) => kind switch
    {
        "gunman" => street.Add<HnSScript>(kind),
        "sheriff" => street.Add<SheriffScript>(kind),
        _ => street.Add<PrisonerScript>(kind),
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void Their_animations_take_them_out_of_the_line_of_fire_and_back(string kind)
    {
        var street = new Street();
        var c = Add(street, kind);
        var col = c.GetComponent<Collider2D>()!;

        var under = new List<Collider2D>();

        Messages.Send(c.GameObject, "disableCollider");
        street.Engine.Physics.OverlapPointAll(default, under);
        Assert.DoesNotContain(col, under);

        Messages.Send(c.GameObject, "enableCollider");
        // Asks at the same point as before, the origin. Finding the collider now proves that the
        // earlier miss came from disabling it and not from a wrong point.
        street.Engine.Physics.OverlapPointAll(default, under);
        Assert.Contains(col, under);
    }
}
