using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sixgun.Platform;

/// <summary>
/// Opens the files the game reads from the player's folders only when they are plain files. A pipe put where a
/// save should be would hold the start until someone writes into it, and a link to a device such as /dev/zero
/// never ends, so the file is opened without waiting for a writer and its kind is read from the open descriptor
/// (no window between looking and opening). The .NET file APIs cannot tell a pipe from a file, hence libc.
/// </summary>
public static class RegularFile
{
    private const int ONonBlock = 0x800;
    private const int OCloExec = 0x80000;
    private const int ONoCtty = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int KindMask = 0xF000;
    private const int KindFile = 0x8000;
    private const int Enoent = 2;
    private const int Enotdir = 20;

    /// <summary>Opens <paramref name="path"/> for reading; <see cref="InvalidDataException"/> names what it is when it is not a plain file.</summary>
    public static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var fd = open(path, ONonBlock | OCloExec | ONoCtty);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is Enoent or Enotdir) throw new FileNotFoundException($"{path}: no such file", path);
            throw new IOException($"{path}: cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var info = new byte[256];
            if (statx(fd, "", AtEmptyPath, StatxType | StatxSize, info) != 0)
                throw new IOException($"{path}: cannot be examined ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
            var kind = BitConverter.ToUInt16(info, 28) & KindMask;
            if (kind != KindFile) throw new InvalidDataException($"{path}: not a plain file but {Describe(kind)}");
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>What stands at the path, following links: null when nothing does, else "a plain file", "a folder", "a pipe"...</summary>
    public static string? KindAt(string path)
    {
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? Describe(0x4000) : File.Exists(path) ? Describe(KindFile) : null;
        var info = new byte[256];
        if (statx(AtFdCwd, path, 0, StatxType, info) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is Enoent) return null;
            // A path through a file ("plain/report.json") cannot exist: say what is in its way.
            if (errno is Enotdir) return "a path through something that is not a folder";
            throw new IOException($"{path}: cannot be examined ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        return Describe(BitConverter.ToUInt16(info, 28) & KindMask);
    }

    public const string PlainFile = "a plain file";

    /// <summary>The whole file, refused with <see cref="InvalidDataException"/> when it holds more than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        using var handle = Open(path);
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw TooLarge(path, maxBytes);
        // The length can change under us (another copy of the game saving); read one byte past the cap to notice.
        var buffer = new byte[Math.Min(length, maxBytes) + 1];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
            }
            var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (n == 0) break;
            total += n;
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>A content file may be this large; beyond it, it is a mistake or an attack, and is not read.</summary>
    public const long MaxContentBytes = 8 << 20;

    /// <summary>
    /// A content file's text (a byte order mark decides the encoding, as with File.ReadAllText); a file that is not a
    /// plain one, is too large or cannot be read is a <see cref="ContentException"/> naming it.
    /// </summary>
    public static string ReadContent(string path, string shown) => Decode(ReadContentBytes(path, shown));

    /// <summary>A content file's bytes, refused as <see cref="ReadContent"/> refuses.</summary>
    public static byte[] ReadContentBytes(string path, string shown)
    {
        try
        {
            return ReadAll(path, MaxContentBytes);
        }
        catch (FileNotFoundException)
        {
            throw new ContentException(shown, 1, 1, "cannot be read: the file does not exist");
        }
        catch (InvalidDataException e)
        {
            throw new ContentException(shown, 1, 1, $"cannot be read: {Reason(e.Message, path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(shown, 1, 1, $"cannot be read: {Reason(e.Message, path)}");
        }
    }

    /// <summary>The text of file bytes as File.ReadAllText would give it.</summary>
    public static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    // The message already starts with the path; the content error names the file itself.
    private static string Reason(string message, string path) =>
        message.StartsWith(path + ": ", StringComparison.Ordinal) ? message[(path.Length + 2)..] : message;

    private static InvalidDataException TooLarge(string path, long maxBytes) =>
        new($"{path}: the file is larger than {maxBytes / 1024} KiB");

    private static string Describe(int kind) => kind switch
    {
        KindFile => PlainFile,
        0x4000 => "a folder",
        0x1000 => "a pipe",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "something other than a file",
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
