/*
 * Exercises ReplayLibrary against a real temporary folder: how run files are named, which ones
 * pruning leaves, and when the mark of the best run counts. Make plays the part of a recorder by
 * asking for a path and writing a small file there, so later calls find real files. xUnit builds a
 * new instance for each case, so the cases share no folder.
 */
namespace Sixgun.Platform.Tests.Replays;

public sealed class ReplayLibraryTests : IDisposable
{
    private readonly TempFolder temp = new("sixgun-library-");

    public void Dispose() => temp.Dispose();

    private string dir => temp.Path;

    private static readonly DateTime Start = new(2027, 1, 3, 10, 0, 0, DateTimeKind.Utc);

    private string Make(ReplayLibrary library, int minute, string scene = "level 1")
    {
        var path = library.NewRunPath(Start.AddMinutes(minute), scene);
        Directory.CreateDirectory(library.Folder);
        File.WriteAllText(path, "run");
        return path;
    }

    [Fact]
    public void Runs_are_named_by_their_utc_start_and_first_scene_and_never_overwrite_each_other()
    {
        var library = new ReplayLibrary(dir);
        var first = Make(library, 0, "level 1");
        var again = Make(library, 0, "level 1");
        Assert.Equal("20270103T100000Z level-1.sgreplay", Path.GetFileName(first));
        Assert.Equal("20270103T100000Z level-1-2.sgreplay", Path.GetFileName(again));
        // The local time given here must come out as 10:30 UTC in the name. "mainMenu" keeps its
        // capitals, while "level 1" above had its space turned into a hyphen.
        Assert.Equal("20270103T103000Z mainMenu.sgreplay", Path.GetFileName(library.NewRunPath(Start.AddMinutes(30).ToLocalTime(), "mainMenu")));
    }

    [Fact]
    public void Pruning_keeps_the_newest_twenty_with_the_current_run_and_the_best_run_whatever_its_age()
    {
        var library = new ReplayLibrary(dir);
        var runs = Enumerable.Range(0, 30).Select(m => Make(library, m)).ToList();
        // Index 2 lies outside the newest twenty of the thirty runs (indexes 10 to 29), so only
        // the best mark can save it, which gives 20 + 1 = 21 files.
        library.KeepAsBest(runs[2], 1234);

        library.Prune(current: runs[^1]);

        var left = library.Runs();
        Assert.Equal(21, left.Count);
        Assert.Contains(runs[2], left);
        // The comparison is ordered, so Runs has to list the oldest run first.
        Assert.Equal(runs.Skip(10), left.Where(r => r != runs[2]));
        Assert.Equal((runs[2], 1234L), library.Best);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"file\": \"gone.sgreplay\", \"fromFrame\": 3}")]
    [InlineData("{\"file\": 7}")]
    [InlineData("not json")]
    public void A_best_mark_that_is_missing_broken_or_names_a_lost_file_means_no_best_run(string? marker)
    {
        var library = new ReplayLibrary(dir);
        if (marker != null) File.WriteAllText(Path.Combine(dir, ReplayLibrary.BestFile), marker);
        Assert.Null(library.Best);
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to /dev/zero")]
    public async Task A_best_mark_that_is_no_plain_file_means_no_best_run_without_waiting_on_it(string what)
    {
        var library = new ReplayLibrary(dir);
        Make(library, 0);
        var marker = Path.Combine(dir, ReplayLibrary.BestFile);
        if (what == "a pipe") SpecialFiles.Pipe(marker);
        else File.CreateSymbolicLink(marker, "/dev/zero");

        // Opening a pipe that has no writer can block and /dev/zero never ends, so the read goes
        // on another thread with a time limit.
        var best = Task.Run(() => library.Best);
        var done = await Task.WhenAny(best, Task.Delay(TimeSpan.FromSeconds(30))) == best;
        // A reader stuck on the pipe is let go, so the test run can end.
        if (!done && what == "a pipe") using (new FileStream(marker, FileMode.Open, FileAccess.Write)) { }

        Assert.True(done, $"reading {what} as the best mark did not return");
        Assert.Null(await best);
    }

    [Fact]
    public void The_folder_follows_the_data_home_rule()
    {
        // The variables come from a function, so the process environment is left untouched.
        // XDG_DATA_HOME is used as it stands, and without it the path is built from HOME.
        Assert.Equal("/data/sixgun-gulch/replays", ReplayLibrary.DefaultFolder(v => v == "XDG_DATA_HOME" ? "/data" : null));
        Assert.Equal("/home/p/.local/share/sixgun-gulch/replays", ReplayLibrary.DefaultFolder(v => v == "HOME" ? "/home/p" : null));
    }
}
