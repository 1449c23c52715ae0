/*
 * Runs the shipped mole field and checks that its scripts, animations and pictures agree while
 * moles rise and sink. The first test watches the holes frame by frame until the clock calls the
 * key, then shoots the key and checks score, sound and retreat. The second digs up a potato with a
 * shot and follows it to the mole of the first hole. Pictures may lag behind script flags for a
 * short while, so the checks allow a few frames or a fraction of a second before they demand a
 * match.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.Animals;

/// <summary>The mole field as the game ships it: template, animations and pictures playing together.</summary>
public class MoleFieldArtTests
{
    /// <summary>
    /// The order must match the indices in Holds: index 0 is the dollar in both, index 5 the key.
    /// Reordering one alone would compare a picture with the wrong flag.
    /// </summary>
    private static readonly string[] FindPictures = ["mole/dollar", "mole/bone", "mole/bottle", "mole/tomahawk", "mole/diamond", "mole/key"];

    /// <summary>
    /// Maps an index of FindPictures to the script flag for that find; whatever is not 0 to 4 falls
    /// through to the key.
    /// </summary>
    private static bool Holds(MoleScript m, int find) => find switch
    {
        0 => m.showingDollar,
        1 => m.showingBone,
        2 => m.showingBottle,
        3 => m.showingTomahawk,
        4 => m.showingDiamond,
        _ => m.showingKey,
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Moles_come_up_and_go_down_until_the_clock_calls_the_key_and_a_shot_at_the_key_finds_it(int seed)
    {
        // Half a minute on the clock: some fifteen seconds of ordinary moles before the key is called.
        var street = new TemplateStreet(seed, sceneTime: 30, haveKey: false);
        var field = street.Add("moleField", new Vector3(0, -4, 0));
        var mm = field.GetComponent<moleManager>()!;
        var holes = mm.moles.ToArray();
        Assert.Equal(5, holes.Length);

        var up = new bool[holes.Length];
        var upFrames = new int[holes.Length];
        // Seconds that each hole's mole has held each find without a break, reset to zero in the
        // frame it no longer holds it.
        var held = new float[holes.Length, FindPictures.Length];
        int ordinaryUps = 0, fullyDown = 0;
        MoleScript? keyMole = null;
        var keyCalled = false;

        // Ends with the first mole to rise after the key is called. The limit of one second on the
        // clock stops the loop if none does, and the null check further down then fails.
        while (keyMole == null && street.SM.sceneTime > 1)
        {
            street.Step();
            // Done before the holes are looked at, so a mole that rises in the very frame of the
            // call already counts as the key mole. The flag limits the clock check to that first
            // frame.
            if (mm.showingKey && !keyCalled)
            {
                keyCalled = true;
                // The clock calls the key in the frame its remaining time first drops below the drawn moment.
                Assert.InRange(street.SM.sceneTime, mm.showKeyAt - 2 * TemplateStreet.Frame, mm.showKeyAt);
            }

            for (var i = 0; i < holes.Length; i++)
            {
                var m = holes[i];
                // Comparing with the previous frame's value turns the visible flag into single
                // events, so a mole that stays up for many frames counts once.
                if (m.visible && !up[i])
                {
                    if (keyCalled) keyMole = m;
                    else ordinaryUps++;
                }
                if (!m.visible && up[i]) fullyDown++;
                up[i] = m.visible;

                // The mole is only drawn while it is up, and it is drawn as soon as it comes up.
                var drawn = TemplateStreet.Picture(m.GameObject, "mole").Enabled;
                if (drawn) Assert.True(m.visible, $"{m.Name} drawn while down");
                // Counts consecutive frames in which the mole is both visible and able to spawn.
                // Two such frames may pass undrawn; from the third on, the picture must be there.
                upFrames[i] = m.visible && m.canSpawn ? upFrames[i] + 1 : 0;
                if (upFrames[i] > 2) Assert.True(drawn, $"{m.Name} is up but not drawn");

                // A find is shown exactly while the mole holds it (after the rise out of the hole).
                for (var f = 0; f < FindPictures.Length; f++)
                {
                    held[i, f] = Holds(m, f) ? held[i, f] + TemplateStreet.Frame : 0;
                    var shown = TemplateStreet.Picture(m.GameObject, FindPictures[f]).Enabled;
                    if (shown) Assert.True(Holds(m, f), $"{FindPictures[f]} shown by {m.Name} without holding it");
                    // The find has 0.4 seconds of holding to appear. The opposite check just above
                    // has no such grace: a find shown without being held fails at once.
                    if (held[i, f] > 0.4f) Assert.True(shown, $"{m.Name} holds {FindPictures[f]} but it is not shown");
                }
            }
        }

        // A second mole only comes up once the first is fully down: the field spawns again.
        Assert.True(ordinaryUps >= 2, $"only {ordinaryUps} moles came up before the key");
        // The key mole is not among the ordinary ones, so by the time it rises each ordinary rise
        // must have been matched by a full descent.
        Assert.True(fullyDown >= ordinaryUps, "a mole never went fully down before the key");
        Assert.NotNull(keyMole);
        Assert.True(mm.alive);

        var key = TemplateStreet.Picture(keyMole.GameObject, "mole/key");
        Assert.True(street.RunUntil(() => key.Enabled, 1), "the key is not held up");
        // Nothing has been shot so far, so the whole score after the next shot comes from the key.
        Assert.Equal(0, street.SM.sceneScore);

        street.Shoot(key.Transform.Position);

        Assert.True(street.SM.haveKey);
        Assert.Equal(keyMole.keyParameter, street.SM.sceneScore);
        Assert.Equal(1, street.Played("key_found"));
        Assert.True(street.RunUntil(() => !keyMole.visible, 1), "the key mole never got back down");
        Assert.False(key.Enabled);
        Assert.True(mm.alive);
    }

    [Fact]
    public void A_shot_at_the_patch_digs_up_a_potato_that_the_first_holes_mole_fetches_and_munches()
    {
        var street = new TemplateStreet(5, sceneTime: 1000, haveKey: false);
        var field = street.Add("moleField", new Vector3(0, -4, 0));
        var mm = field.GetComponent<moleManager>()!;
        // The thief is the mole of the first hole, the same hole whose patch is shot below.
        var thief = mm.moles[0];
        var patch = field.FindChild("hole0/patch")!;
        var lying = TemplateStreet.Picture(patch, "potato");
        var eaten = TemplateStreet.Picture(thief.GameObject, "mole/potato");
        street.Step();
        Assert.False(lying.Enabled);

        street.Shoot(patch.Transform.Position + new Vector3(0, 0.4f, 0));
        Assert.True(mm.potatoAppear);
        Assert.Equal(1, street.Played("dirt_thump"));
        street.Run(0.6f);
        Assert.True(lying.Enabled, "no potato dug up");

        // Taken after the shot at the patch and before the theft, so the difference at the end is
        // what the eaten potato pays.
        var before = street.SM.sceneScore;
        // The wait is long because the mole has to come up before it can take the potato. Once it
        // has, the potato must have moved from the ground to the mole: one picture on, the other
        // off.
        Assert.True(street.RunUntil(() => eaten.Enabled, 30), "the mole never took the potato");
        Assert.False(lying.Enabled);
        Assert.False(mm.potatoAppear);
        Assert.True(street.RunUntil(() => street.Played("mole_crunch") == 1, 3), "the potato was never eaten");
        Assert.Equal(before + thief.potatoPrameter, street.SM.sceneScore);
        street.Run(0.5f);
        Assert.False(eaten.Enabled);
    }
}
