using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Sixgun.Platform;

/// <summary>
/// What the settings store and the local leaderboard share about their files: the size cap, the check that the
/// bytes are text before the JSON reader sees them (it takes bad UTF-8 for a program fault, not for damage),
/// positions as line and column, and the name a damaged file is moved aside under.
/// </summary>
internal static class SavedFile
{
    /// <summary>No real save comes near this; anything bigger is damage, not something to read into memory.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>The file's bytes as JSON text: a byte order mark dropped, refused when not plain UTF-8.</summary>
    public static ReadOnlyMemory<byte> Text(byte[] data, string file)
    {
        ReadOnlyMemory<byte> text = data;
        // Editors may save with a byte order mark; it is not damage.
        if (data.AsSpan().StartsWith("\uFEFF"u8)) text = text[3..];
        var span = text.Span;
        for (var i = 0; i < span.Length;)
        {
            if (Rune.DecodeFromUtf8(span[i..], out _, out var used) != OperationStatus.Done)
            {
                throw new InvalidDataException($"{file}:{new TextPositions().Of(span, i)}: not UTF-8 text (byte 0x{span[i]:X2})");
            }
            i += used;
        }
        return text;
    }

    /// <summary>A JSON error as "FILE:LINE:COLUMN: not valid JSON (reason)".</summary>
    public static InvalidDataException NotJson(JsonException e, string file) =>
        new($"{file}:{(e.LineNumber ?? 0) + 1}:{(e.BytePositionInLine ?? 0) + 1}: not valid JSON ({FirstSentence(e.Message)})", e);

    /// <summary>A free name beside the file: FILE.corrupt-&lt;UTC time&gt;, with a count when that is taken.</summary>
    public static string AsideName(string file, IClock clock)
    {
        var stamp = clock.UtcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = $"{file}.corrupt-{stamp}";
        for (var i = 2; File.Exists(name) || Directory.Exists(name); i++) name = $"{file}.corrupt-{stamp}-{i}";
        return name;
    }

    /// <summary>Renames whatever stands at <paramref name="file"/> (a file, a link, a pipe, a folder) to <paramref name="target"/>.</summary>
    public static void Move(string file, string target)
    {
        var info = new FileInfo(file);
        if (info.LinkTarget == null && Directory.Exists(file)) Directory.Move(file, target);
        else File.Move(file, target);
    }

    /// <summary>Whether anything, even a broken link or a pipe, stands at the path.</summary>
    public static bool Present(string file)
    {
        try
        {
            return File.Exists(file) || Directory.Exists(file) || new FileInfo(file).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.');
    }
}
