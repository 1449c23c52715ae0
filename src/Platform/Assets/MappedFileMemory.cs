using System.Buffers;
using System.IO.MemoryMappedFiles;
using Microsoft.Win32.SafeHandles;

namespace Sixgun.Platform;

/// <summary>
/// A whole file mapped into memory, copy-on-write, as <see cref="Memory{T}"/>: reading it takes the pages the system
/// already holds instead of copying them into fresh memory, which costs more than the read itself at start-up. A write
/// lands in a private copy of its page, never in the file. The mapping is kept until disposed (no finalizer: a span
/// taken from it could outlive the object); the game's atlas pages keep theirs for the whole run.
/// Our cache writers replace a file by renaming a new one over it, so a mapped file is never cut short under a reader.
/// </summary>
internal sealed unsafe class MappedFileMemory : MemoryManager<byte>
{
    private readonly MemoryMappedViewAccessor view;
    private readonly byte* start;
    private readonly int length;
    private int released;

    private MappedFileMemory(MemoryMappedViewAccessor view, byte* start, int length)
    {
        this.view = view;
        this.start = start;
        this.length = length;
    }

    /// <summary>Maps the open <paramref name="file"/> of <paramref name="length"/> bytes (at least one, at most 2 GB).</summary>
    public static MappedFileMemory Map(SafeFileHandle file, long length)
    {
        if (length is < 1 or > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(length), length, "a mapped file holds 1 byte to 2 GB");
        using var mapping = MemoryMappedFile.CreateFromFile(file, null, 0, MemoryMappedFileAccess.CopyOnWrite, HandleInheritability.None, leaveOpen: true);
        var view = mapping.CreateViewAccessor(0, length, MemoryMappedFileAccess.CopyOnWrite);
        byte* p = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
        return new MappedFileMemory(view, p + view.PointerOffset, (int)length);
    }

    public override Span<byte> GetSpan() => new(start, length);

    public override MemoryHandle Pin(int elementIndex = 0) => new(start + elementIndex, default, this);

    public override void Unpin()
    {
    }

    protected override void Dispose(bool disposing) => Release();

    private void Release()
    {
        if (Interlocked.Exchange(ref released, 1) != 0) return;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
    }
}
