/*
 * Takes the yaml example out of the animation format note and plays it, so that the note cannot
 * drift away from what the loader accepts. The example is cut from the note on disk, loaded
 * through the fixture and run from idle through aim and shoot back to idle.
 */
namespace Sixgun.Platform.Tests.Animation;

public class FormatNoteTests
{
    private static string ExampleFromNote()
    {
        // Climbs from the test output folder to the one holding the solution file, where the
        // content folder lies.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "SixgunGulch.slnx"))) dir = dir.Parent;
        var note = File.ReadAllText(Path.Combine(dir!.FullName, "content", "animations", "FORMAT.md"));
        // The opening fence with its newline is 8 characters long, so the text starts right after
        // it.
        var start = note.IndexOf("```yaml\n", StringComparison.Ordinal) + 8;
        return note[start..note.IndexOf("```", start, StringComparison.Ordinal)];
    }

    [Fact]
    public void The_example_in_the_format_note_loads_and_plays()
    {
        var sprites = new[] { "gunman_idle", "gunman_idle_blink", "gunman_aim", "gunman_fire" };
        using var f = new AnimationFixture(ExampleFromNote(), sprites);
        Assert.Equal(sprites, f.Controller.ReferencedSprites);

        var arm = f.Engine.CreateObject("arm", f.Object);
        // Starts switched off, so finding it active later proves that the clip did it.
        f.Engine.CreateObject("gun", arm).SetActive(false);
        f.Engine.CreateObject("flash", f.Object).AddComponent<SpriteRenderer>();
        var a = f.Animate();
        f.Frames(1);
        a.SetTrigger("Shoot");
        f.Frames(2);
        Assert.Equal("aim", a.CurrentStateName);
        Assert.True(arm.FindChild("gun")!.ActiveSelf);
        f.Run(0.3f);
        Assert.Equal("shoot", a.CurrentStateName);
        Assert.Empty(f.Calls.Seen);
        f.Run(0.3f);
        Assert.Equal("idle", a.CurrentStateName);
        Assert.Equal(["isvisible Gold"], f.Calls.Seen);
    }
}
