using System.Buffers.Binary;
using System.Text.Json;
using Sixgun.Server.Storage;

namespace Sixgun.Server.Verification;

/// <summary>
/// <c>sixgun-server verify --content DIR</c>: the child side of <see cref="VerifyChild"/>. Loads the game once, then
/// answers checks from its standard input until it closes. Output carries only the answers; the game logs to stderr.
/// </summary>
public static class VerifyCommand
{
    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    /// <summary>A packed replay larger than this is refused before reading it: the server never sends one.</summary>
    private const int MaxRequestBytes = 64 * 1024 * 1024;

    public static int Run(string[] args, Func<string, InProcessChecker> makeChecker)
    {
        if (args.Length != 2 || args[0] != "--content")
        {
            Console.Error.WriteLine("usage: sixgun-server verify --content DIR");
            return 2;
        }
        var checker = makeChecker(args[1]);
        using var input = Console.OpenStandardInput();
        using var output = Console.OpenStandardOutput();
        Serve(input, output, checker);
        return 0;
    }

    public static void Serve(Stream input, Stream output, InProcessChecker checker)
    {
        var head = new byte[4];
        var tail = new byte[8];
        while (ReadExactly(input, head))
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(head);
            if (length <= 0 || length > MaxRequestBytes) throw new InvalidDataException($"a check request of {length} bytes");
            var packed = new byte[length];
            if (!ReadExactly(input, packed) || !ReadExactly(input, tail)) return;
            var claimed = BinaryPrimitives.ReadInt64LittleEndian(tail);
            Verdict verdict;
            try
            {
                verdict = checker.Check(packed, claimed, CancellationToken.None);
            }
            catch (Exception e) when (!OutOfResources(e))
            {
                // A replay that makes the game throw did not reproduce anything: that is the player's run, not the server.
                verdict = new Verdict(SubmissionState.Rejected, $"the run stopped the game: {e.GetType().Name}: {e.Message}");
            }
            JsonSerializer.Serialize(output, verdict, Json);
            output.WriteByte((byte)'\n');
            output.Flush();
        }
    }

    // The heap cap or a broken start of the game is this check's failure, not the run's: the child ends and the
    // server tries again. Running out of memory can arrive wrapped (a class's static set-up that could not allocate).
    private static bool OutOfResources(Exception e)
    {
        for (Exception? x = e; x != null; x = x.InnerException)
        {
            if (x is OutOfMemoryException or InsufficientExecutionStackException or TypeInitializationException) return true;
        }
        return false;
    }

    private static bool ReadExactly(Stream s, byte[] buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = s.Read(buffer, read, buffer.Length - read);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }
}
