/*
 * Checks the sheriff's board, on which changePaper swaps one randomly drawn paper for another, and
 * his knock and death. Office builds a street with a fixed seed, a board and a set of small paper
 * templates, and starts the sheriff. Tests call changePaper or send him messages by name, then
 * count the papers on the board and the sounds played.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

public class SheriffTests
{
    private static readonly AudioClip Knock = Street.Clip("knock");
    private static readonly AudioClip Rustle = Street.Clip("rustle");

    /// <summary>
    /// The board is created and returned even when the sheriff is not given it, so a test can still
    /// check that nothing was pinned there.
    /// </summary>
    private static (Street Street, SheriffScript Sheriff, GameObject Board) Office(int papers = 3, bool board = true)
    {
        var street = new Street(seed: 11);
        var b = street.Engine.CreateObject("board");
        b.Transform.Position = new Vector3(4, 2, 0);
        var s = street.Add<SheriffScript>("sheriff", x =>
        {
            x.papers = Enumerable.Range(0, papers)
                .Select(i => (ITemplate)new CodeTemplate($"paper{i}", o => o.AddComponent<SpriteRenderer>()))
                .ToArray();
            x.Parent = board ? b : null;
            x.knockClip = Knock;
            x.paperClip = Rustle;
        });
        return (street, s, b);
    }

    /// <summary>
    /// Destroyed papers are filtered out, so the count covers only those still in the scene.
    /// </summary>
    private static List<GameObject> Pinned(GameObject board) =>
        board.Transform.Children.Select(c => c.GameObject).Where(GameObject.Exists).ToList();

    [Fact]
    public void Each_change_leaves_exactly_one_paper_on_the_board()
    {
        var (street, s, board) = Office();

        for (var i = 1; i <= 4; i++)
        {
            s.changePaper();
            // Runs a frame before counting, so that the replaced paper is gone.
            street.Run(Street.Frame);

            var paper = Assert.Single(Pinned(board));
            Assert.Same(s.lastPaper, paper);
            // A new paper lands on the board's own place, not at the world's origin.
            Assert.Equal(new Vector3(4, 2, 0), paper.Transform.Position);
            Assert.Equal(i, street.Played(Rustle));
        }
    }

    [Fact]
    public void Every_paper_of_the_set_comes_up_and_nothing_else()
    {
        var (street, s, board) = Office();
        var seen = new HashSet<string>();

        // Sixty draws from three papers make a missing one practically impossible if the draw is
        // even.
        for (var i = 0; i < 60; i++)
        {
            s.changePaper();
            seen.Add(s.lastPaper!.Name);
        }
        street.Run(Street.Frame);

        Assert.Equal(["paper0", "paper1", "paper2"], seen.Order());
        Assert.Single(Pinned(board));
    }

    /// <summary>
    /// Either lack stops the pinning, but not the rustle, which still plays once.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_board_without_papers_or_without_its_object_stays_bare(int papers, bool board)
    {
        var (street, s, b) = Office(papers, board);

        s.changePaper();

        Assert.Null(s.lastPaper);
        Assert.Empty(Pinned(b));
        Assert.Equal(1, street.Played(Rustle));
    }

    [Fact]
    public void He_knocks_and_dies_when_his_animations_and_his_hit_say_so()
    {
        var (street, s, _) = Office();

        // Messages find their method by name, so renaming it would break the link without a
        // compile error.
        Messages.Send(s.GameObject, "knockSound");
        Messages.Send(s.GameObject, "Die");

        Assert.Equal(1, street.Played(Knock));
        Assert.True(Street.Took(s, "Die"));
    }
}
