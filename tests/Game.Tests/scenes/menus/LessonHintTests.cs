using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.MenuScenes;

/// <summary>
/// The quick-draw lesson is about watching the cut-out outlaw: no line of its step texts may lie over him while
/// he stands, or the player reads the hint across the very hat he must watch.
/// </summary>
public sealed class LessonHintTests
{
    [Fact]
    public void No_step_text_of_the_quick_draw_lesson_lies_over_the_standing_cut_out()
    {
        var boot = new GameBoot(1);
        boot.Engine.Settings.SetString("Lang", "en-US");
        boot.Load("LSOTutorial");
        var run = boot.Run(200, "10 tap @Canvas/steps/intro/board/go\n190 expect tutorial.tutorialEvents.currentevent == 2");
        Assert.True(run.Succeeded, string.Join("\n", run.Failures.Select(f => f.ToString())));

        var body = boot.Engine.FindPath("outlaw/body")!;
        var box = body.GetComponent<BoxCollider2D>()!;
        var camera = boot.Engine.MainCamera!;
        var p = body.Transform.Position;
        var s = body.Transform.LossyScale;
        var half = new Vector3(box.Size.X * MathF.Abs(s.X) / 2, box.Size.Y * MathF.Abs(s.Y) / 2, 0);
        var lo = camera.WorldToScreen(p - half);
        var hi = camera.WorldToScreen(p + half);

        var steps = boot.Engine.FindPath("Canvas/steps")!;
        var over = steps.GetComponentsInChildren<UiText>(includeInactive: true)
            .Where(t => t.GameObject.Transform.Parent?.Parent == steps.Transform)
            .Select(t => (t, r: t.ScreenRect))
            .Where(x => x.r.X < hi.X && lo.X < x.r.X + x.r.W && x.r.Y < hi.Y && lo.Y < x.r.Y + x.r.H)
            .Select(x => $"{x.t.GameObject.Transform.Parent!.GameObject.Name}/{x.t.GameObject.Name} ({x.r.Y:0}-{x.r.Y + x.r.H:0}) over the cut-out ({lo.Y:0}-{hi.Y:0})")
            .ToList();
        Assert.True(over.Count == 0, string.Join("\n", over));
    }
}
