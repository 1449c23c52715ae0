using System.Diagnostics;
using Sixgun.Game;
using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// The replay of a windowed run: recorded into the replay folder from the first frame (<see cref="ReplayLibrary"/>
/// keeps the newest twenty and the best), and the game's replay buttons: a replay opens in a window of its own
/// (`sixgun --replay FILE --replay-from N`, started with an argument list, never through a shell), so the run being
/// played goes on untouched. A folder that cannot be written leaves the game playing, unrecorded, with a warning.
/// </summary>
internal sealed class RunRecording : IReplayService, IDisposable
{
    private readonly Engine engine;
    private readonly ReplayLibrary library;
    private readonly ReplayRecorder recorder;
    private readonly System.Collections.Concurrent.ConcurrentQueue<byte[]> fetched = new();
    private int loads;
    private long sceneStart;

    private RunRecording(Engine engine, ReplayLibrary library, string path, ReplayRecorder recorder)
    {
        this.engine = engine;
        this.library = library;
        Path = path;
        this.recorder = recorder;
        loads = engine.Scenes.LoadCount;
        engine.FrameEnded += AtFrameEnd;
    }

    public string Path { get; }

    /// <summary>Where the game's window is now (read on the game's thread, where the buttons are pressed); null headless.</summary>
    public Func<(int X, int Y)>? WindowPlace { get; set; }

    /// <summary>
    /// Starts recording <paramref name="engine"/> (set up, its input chosen, its first scene not loaded yet), wrapping its
    /// input; null when the folder refuses. <paramref name="here"/> (the build and content the header names) may still be
    /// being hashed; it is waited for here.
    /// </summary>
    public static RunRecording? Start(Engine engine, int seed, string firstScene, Task<ReplayIdentity> here, Func<string, string?> env)
    {
        var library = new ReplayLibrary(ReplayLibrary.DefaultFolder(env));
        try
        {
            Directory.CreateDirectory(library.Folder);
            var path = library.NewRunPath(engine.Clock.UtcNow, firstScene);
            var header = GameReplay.Header(engine, here.GetAwaiter().GetResult(), seed, firstScene);
            // Shared for reading: a replay window opened from the game reads the file while it grows.
            var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            var recording = new RunRecording(engine, library, path, new ReplayRecorder(engine, engine.Input.Source, file, header));
            library.Prune(current: path);
            engine.Services.Replays = recording;
            engine.Log.Info($"Recording the run to {path}");
            return recording;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"This run is not recorded: {e.Message}");
            return null;
        }
    }

    // A scene's replay begins with its first frame: the frames up to its load play unseen.
    private void AtFrameEnd()
    {
        // Runs fetched from the board arrive on the network's thread; they are kept and opened here, on the game's.
        while (fetched.TryDequeue(out var replay)) KeepFetched(replay);
        NoteSceneStart();
    }

    private void NoteSceneStart()
    {
        if (engine.Scenes.LoadCount == loads) return;
        loads = engine.Scenes.LoadCount;
        sceneStart = recorder.Frames;
    }

    public bool WatchBest()
    {
        if (library.Best is not { } best)
        {
            engine.Log.Info("No best run has been recorded yet");
            return false;
        }
        if (best.File == Path) recorder.Flush();
        Open(best.File, best.FromFrame);
        return true;
    }

    public void WatchAgain()
    {
        recorder.Flush();
        Open(Path, sceneStart);
    }

    public void KeepAsBest()
    {
        try
        {
            library.KeepAsBest(Path, sceneStart);
            engine.Log.Info($"This run holds the best score; its replay is kept: {Path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"The best run could not be marked: {e.Message}");
        }
    }

    /// <summary>
    /// Lends the shared board this machine's runs: the kept best run goes with each reported best (the run being
    /// recorded is flushed first), and a run fetched from the board opens in a replay window like the player's own.
    /// </summary>
    public void ServeOnline(OnlineGamesService online)
    {
        online.RunFor = _ =>
        {
            if (library.Best is not { } best || !File.Exists(best.File)) return null;
            if (best.File == Path) recorder.Flush();
            // Only a plain file of a replay's size: the folder is the player's, and anything can stand in it.
            return RegularFile.ReadAll(best.File, ReplayFile.DefaultMaxBytes);
        };
        online.Watch = fetched.Enqueue;
    }

    // Fetched runs live apart from the player's own, so they never count among the kept twenty or pass for the best.
    private void KeepFetched(byte[] replay)
    {
        try
        {
            var folder = System.IO.Path.Combine(library.Folder, "shared");
            Directory.CreateDirectory(folder);
            var file = System.IO.Path.Combine(folder, Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(replay))[..16] + ReplayLibrary.Extension);
            File.WriteAllBytes(file, replay);
            foreach (var old in Directory.GetFiles(folder, "*" + ReplayLibrary.Extension).OrderByDescending(File.GetLastWriteTimeUtc).Skip(ReplayLibrary.Kept))
                File.Delete(old);
            Open(file, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"The fetched run could not be kept for watching: {e.Message}");
        }
    }

    private void Open(string file, long from)
    {
        // Opened a little down and right of the game's window, not exactly over it, so the player sees both.
        var at = WindowPlace?.Invoke() is { } place ? (place.X + ReplayLabels.Offset, place.Y + ReplayLabels.Offset) : ((int, int)?)null;
        if (Launch(file, from, at) is { } problem) engine.Log.Warning($"The replay window could not be opened: {problem}");
        else engine.Log.Info($"Replay window opened for {file} from frame {from}");
    }

    private static string? Launch(string file, long from, (int X, int Y)? at)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? System.IO.Path.Combine(AppContext.BaseDirectory, "sixgun")) { UseShellExecute = false };
        foreach (var a in new[] { "--replay", file, "--replay-from", from.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        if (at is { } place)
        {
            info.ArgumentList.Add("--window-at");
            info.ArgumentList.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{place.X},{place.Y}"));
        }
        try
        {
            using var viewer = Process.Start(info);
            return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return e.Message;
        }
    }

    public void Dispose()
    {
        engine.FrameEnded -= AtFrameEnd;
        if (engine.Services.Replays == this) engine.Services.Replays = null;
        recorder.Dispose();
    }
}
