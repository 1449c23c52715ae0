using System.IO.Hashing;
using System.Text;

namespace Sixgun.Platform;

/// <summary>
/// A content folder as one hash: every file's path inside it (with '/') and bytes, in ordinal order of the paths,
/// so the same files give the same hash on any machine. A replay made on other scenes or art would play otherwise.
/// </summary>
public static class ContentHash
{
    public static string Of(string folder)
    {
        var root = Path.GetFullPath(folder);
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => (Full: f, Name: Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/')))
            .OrderBy(f => f.Name, StringComparer.Ordinal);
        var hash = new XxHash128();
        Span<byte> length = stackalloc byte[8];
        foreach (var (full, name) in files)
        {
            hash.Append(Encoding.UTF8.GetBytes(name));
            var bytes = File.ReadAllBytes(full);
            BitConverter.TryWriteBytes(length, (long)bytes.Length);
            hash.Append(length);
            hash.Append(bytes);
        }
        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }
}
