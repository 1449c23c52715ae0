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

    private static InvalidDataException TooLarge(string path, long maxBytes) =>
        new($"{path}: the file is larger than {maxBytes / 1024} KiB");

    private static string Describe(int kind) => kind switch
    {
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
