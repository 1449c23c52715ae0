using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>
/// The wooden boards (menus, pause and end panels, lessons) are a parchment in a wooden frame: whatever sits on a
/// board must lie on its parchment, not on the frame or off the board, or it reads as a layout slip.
/// </summary>
public class BoardLayoutTests
{
    // The parchment's corners in the frame's recipe (content/art/hud.yaml: a 640 x 440 frame, parchment from 44 to
    // 596 across and 44 to 396 up); the host stretches the sprite over the panel, so the share is what counts.
    private const float InsetShareX = 44f / 640f;
    private const float InsetShareY = 44f / 440f;
    private const float Slack = 2f;

    public static TheoryData<string> Scenes => new(["mainMenu", "level 1", "level 2", "level 3", "level 4", "Tutorial", "LSOTutorial"]);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Everything_on_a_wooden_board_lies_on_its_parchment(string scene)
    {
        var boot = new GameBoot().Load(scene);
        boot.Run(1);
        var boards = boot.Engine.Roots.SelectMany(ScreenCover.Tree)
            .Select(o => (o, panel: o.GetComponent<UiPanel>()))
            .Where(x => x.panel?.Sprite?.Name == "panel_wood")
            .ToList();
        Assert.NotEmpty(boards);

        var faults = new List<string>();
        foreach (var (board, panel) in boards)
        {
            var (bx, by, bw, bh) = panel!.ScreenRect;
            var (left, right) = (bx + bw * InsetShareX - Slack, bx + bw * (1 - InsetShareX) + Slack);
            var (bottom, top) = (by + bh * InsetShareY - Slack, by + bh * (1 - InsetShareY) + Slack);
            foreach (var o in board.Transform.Children.SelectMany(c => ScreenCover.Tree(c.GameObject)))
            {
                foreach (var e in o.GetComponents<UiElement>())
                {
                    var (x, y, w, h) = e.ScreenRect;
                    if (x < left || x + w > right || y < bottom || y + h > top)
                        faults.Add($"{Path(o)} ({e.GetType().Name} {x:0},{y:0} {w:0}x{h:0}) leaves the parchment {left:0}-{right:0} x {bottom:0}-{top:0}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static string Path(GameObject o) =>
        o.Transform.Parent is { } p ? Path(p.GameObject) + "/" + o.Name : o.Name;
}
