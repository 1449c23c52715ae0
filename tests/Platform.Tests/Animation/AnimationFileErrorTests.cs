/*
 * Checks that faulty animation files are refused with a ContentException that names the file, the
 * line and the column of the fault. Single texts go straight to AnimationLoader.Parse, while the
 * folder tests write files to a temporary folder and go through LoadFolder or ReadFolder. The
 * folder tests also hold the loader to two rules: one bad file keeps the whole folder out of the
 * registry, and the result does not depend on the order in which files are worked on.
 */
namespace Sixgun.Platform.Tests.Animation;

public class AnimationFileErrorTests
{
    /// <summary>Each file marks with ^ where the error must point; the mark is taken out before reading.</summary>
    [Theory]
    [InlineData("states: { idle: ~ }\ntransitions:\n  - { from: idle, to: ^nowhere, exit: 1 }", "unknown state 'nowhere'")]
    [InlineData("states: { idle: ~ }\ndefault: ^idel", "unknown state 'idel'")]
    [InlineData("parameters: { Shoot: trigger }\nstates: { idle: ~, aim: ~ }\ntransitions:\n  - { from: idle, to: aim, when: [^Jump] }", "unknown parameter 'Jump'")]
    [InlineData("parameters: { Shoot: trigger }\nstates: { idle: ~ }\ntransitions:\n  - { from: any, to: idle, when: [^not Shoot] }", "only bools")]
    [InlineData("parameters: { Shoot: ^trig }\nstates: { idle: ~ }", "must be trigger, bool, true or false")]
    [InlineData("states: { idle: ~ }\ntransitions:\n  - ^{ from: idle, to: idle }", "needs 'when' or 'exit'")]
    [InlineData("states: { a: ^walk }", "unknown clip 'walk'")]
    [InlineData("states: { a: a }\nclips:\n  a: { sprites: [[^-1, x]] }", "must not be negative")]
    [InlineData("states: { a: a }\nclips:\n  a: { sprites: [[0.5, x], [^0.2, y]] }", "must not go back")]
    [InlineData("states: { a: a }\nclips:\n  a: { sprites: [[^soon, x]] }", "a time must be a number")]
    [InlineData("states: { a: a }\nclips:\n  a: { length: 1, rotation: [[0, 0], [^2, 90]] }", "after the clip's length 1")]
    [InlineData("states: { a: a }\nclips:\n  a:\n    length: 1\n    events: [[0.5, Shoot], [^1.5, Hit]]", "after the clip's length 1")]
    [InlineData("states: { a: a }\nclips:\n  a: { ^sprite: [[0, x]] }", "unknown key 'sprite'")]
    [InlineData("states: { a: a }\nclips:\n  a: { ^active: [[0, true]] }", "unknown key 'active'")]
    [InlineData("states: { a: a }\nclips:\n  a: { events: [^[0.1]] }", "must be [time, operation]")]
    [InlineData("states: { a: a }\nclips:\n  a: { color: [[0, ^red]] }", "a colour must be")]
    [InlineData("states: { a: a }\nclips:\n  a: { position: [[0, [0, 0]], [1, ^[1, 2, 3]]] }", "the same number of values")]
    [InlineData("states: { a: a }\nclips:\n  a: { children: { arm: { visible: [[0, ^yes]] } } }", "must be true or false")]
    [InlineData("states: { a: { speed: ^fast } }", "must be a number")]
    [InlineData("states: { a: { ^clips: a } }", "unknown key 'clips'")]
    [InlineData("states: { a: ~, ^a: ~ }", "duplicate key \"a\" (first at line 1, column 11)")]
    [InlineData("clips:\n  a: ^&x { length: 1 }\nstates: { a: a }", "anchors")]
    [InlineData("states: { a: ^!!str x }", "tags")]
    [InlineData("states: [a, b\n^", "")]
    [InlineData("^clips: {}", "needs 'states'")]
    [InlineData("^", "empty")]
    [InlineData("states: {}\n^extra: 1", "unknown key 'extra'")]
    public void A_broken_file_names_the_line_and_column_of_the_fault(string marked, string problem)
    {
        // The reader sees the text without the mark, and the fault then stands at the index the
        // mark had, because nothing before it was removed.
        var text = marked.Replace("^", "");
        var at = marked.IndexOf('^');
        var before = marked[..at];
        var line = before.Count(c => c == '\n') + 1;
        var column = at - (before.LastIndexOf('\n') + 1) + 1;

        // The path is a label here, not a file that is opened; it must come back unchanged in the
        // error.
        var e = Assert.Throws<ContentException>(() => AnimationLoader.Parse(text, "content/animations/actor.yaml", "actor"));

        Assert.Equal("content/animations/actor.yaml", e.File);
        Assert.Contains(problem, e.Problem);
        Assert.Equal((line, column), (e.Line, e.Column));
    }

    [Fact]
    public void Nesting_beyond_the_limit_is_refused_where_it_goes_too_deep()
    {
        var text = "states: " + new string('[', 40) + new string(']', 40);
        var e = Assert.Throws<ContentException>(() => AnimationLoader.Parse(text, "deep.yaml", "deep"));
        Assert.Contains("nesting", e.Problem);
        // The first bracket stands at column 9, so this is the column of bracket number MaxDepth.
        // The 40 brackets above suffice as long as the limit is not greater than 40.
        Assert.Equal((1, 9 + ContentYaml.MaxDepth - 1), (e.Line, e.Column));
    }

    [Fact]
    public void A_folder_with_one_broken_file_registers_nothing()
    {
        using var temp = new TempFolder("sixgun-anim-");
        var folder = temp.Path;
        // The sound file comes first by name, so a loader that registered files as it went would
        // already have added "a" when "b" fails.
        File.WriteAllText(Path.Combine(folder, "a.yaml"), "states: { idle: ~ }");
        File.WriteAllText(Path.Combine(folder, "b.yaml"), "states: { idle: { speed: -1 } }");
        var assets = new AssetRegistry();
        var e = Assert.Throws<ContentException>(() => AnimationLoader.LoadFolder(assets, folder));
        Assert.EndsWith("b.yaml", e.File);
        Assert.Null(assets.Get<AnimatorController>("a"));
    }

    [Fact]
    public void A_folder_read_on_all_cores_keeps_name_order_and_reports_the_first_broken_file_by_name()
    {
        using var temp = new TempFolder("sixgun-anim-");
        var folder = temp.Path;
        // Sizes differ so the loader's biggest-first schedule differs from name order.
        for (var i = 0; i < 12; i++)
        {
            // The state counts run 1, 8, 3, 10, 5, 12 and so on: 7 and 12 share no factor, so the
            // twelve files get twelve different counts.
            var states = string.Join(", ", Enumerable.Range(0, 1 + (i * 7) % 12).Select(k => $"s{k}: ~"));
            // Two digits keep name order equal to number order; "c10" would otherwise sort before
            // "c2".
            File.WriteAllText(Path.Combine(folder, $"c{i:00}.yaml"), $"states: {{ {states} }}");
        }
        Assert.Equal(Enumerable.Range(0, 12).Select(i => $"c{i:00}"), AnimationLoader.ReadFolder(folder).Select(c => c.Name));

        File.WriteAllText(Path.Combine(folder, "c03.yaml"), "states: { idle: { speed: -1 } }");
        File.WriteAllText(Path.Combine(folder, "c09.yaml"), "states: [");
        // The 4000 spaces make the broken file that is last by name the biggest one, so it is
        // taken up early, yet c03 must still be the one reported.
        File.WriteAllText(Path.Combine(folder, "c10.yaml"), "bogus: 1\nstates: { idle: ~ }" + new string(' ', 4000));
        // Timing between the cores can vary from run to run, so one lucky pass would prove little.
        for (var run = 0; run < 5; run++)
        {
            var e = Assert.Throws<ContentException>(() => AnimationLoader.ReadFolder(folder));
            Assert.EndsWith("c03.yaml", e.File);
            // Column 26 is where the -1 stands in c03.
            Assert.Equal((1, 26), (e.Line, e.Column));
        }
    }
}
