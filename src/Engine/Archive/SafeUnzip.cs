/*
 * Unpacks a zip in two passes over the same entry list. The first validates each entry and stores
 * its resolved path under the entry's index; the second creates folders and copies data to those
 * stored paths. A refusal in the first pass therefore leaves the disk untouched, while one during
 * copying comes after some output exists. Counting files is a separate read that applies none of
 * the limits.
 */
using System.IO.Compression;

namespace Orbway.Engine;

/// <summary>
/// Unpacks a zip archive that came from outside into one folder. Every entry is checked before
/// anything is written: no entry may leave the folder (absolute paths, "..", drive letters,
/// links), and the count, the total size and each entry's compression ratio stay within the
/// limits. Sizes are counted again while writing, since an archive's own figures can lie.
/// A refused archive may leave part of its files behind; the caller removes the folder.
/// </summary>
public static class SafeUnzip
{
    private const int unixFileTypeMask = 0xF000;
    private const int unixRegularFile = 0x8000;
    private const int unixDirectory = 0x4000;

    /// <summary>
    /// Both paths are resolved outside the try, so an invalid path argument throws to the caller
    /// instead of becoming a result.
    /// </summary>
    public static ArchiveResult Extract(string archivePath, string targetFolder, ArchiveLimits? limits = null)
    {
        var lim = limits ?? ArchiveLimits.standard;
        string root = Path.GetFullPath(targetFolder);
        // The closing separator makes the prefix test in Check match a whole folder name: without
        // it, a root of /data/pack would also accept /data/pack2/x.
        string rootWithSlash = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        string archiveFull = Path.GetFullPath(archivePath);
        try
        {
            using var zip = ZipFile.OpenRead(archivePath);
            var entries = zip.Entries;
            if (entries.Count > lim.maxEntries) return ArchiveResult.Refused($"{entries.Count} entries, at most {lim.maxEntries} allowed");
            long declared = 0;
            var targets = new string[entries.Count];
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (Check(e, rootWithSlash, archiveFull, lim, out string target) is { } problem) return ArchiveResult.Refused(problem);
                targets[i] = target;
                declared += e.Length;
                // Tested after each addition, so the pass stops at the first entry that takes the
                // sum over the limit.
                if (declared > lim.maxTotalBytes) return ArchiveResult.Refused($"unpacks to more than {lim.maxTotalBytes} bytes");
            }

            Directory.CreateDirectory(root);
            long written = 0;
            int files = 0;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (IsDirectory(e))
                {
                    Directory.CreateDirectory(targets[i]);
                    continue;
                }
                // An archive need not list its folders, so a file's parent is created here before
                // the stream opens.
                Directory.CreateDirectory(Path.GetDirectoryName(targets[i])!);
                using var input = e.Open();
                // Create replaces an existing file: of two entries with the same name the later
                // one stays, and both are counted.
                using var output = new FileStream(targets[i], FileMode.Create, FileAccess.Write, FileShare.None);
                long entryBytes = Copy(input, output, lim.maxTotalBytes - written, e.Length);
                if (entryBytes < 0) return ArchiveResult.Refused($"'{e.FullName}' unpacks to more than its archive says or than {lim.maxTotalBytes} bytes in all");
                written += entryBytes;
                files++;
            }
            return ArchiveResult.Unpacked(files);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return ArchiveResult.Unreadable("not a readable zip archive: " + ex.Message);
        }
    }

    /// <summary>Number of file entries (folders not counted), or -1 when the archive cannot be read.</summary>
    public static int CountFiles(string archivePath)
    {
        try
        {
            using var zip = ZipFile.OpenRead(archivePath);
            return zip.Entries.Count(e => !IsDirectory(e));
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // A missing file also ends here, since its exception is an IOException.
            return -1;
        }
    }

    /// <summary>
    /// Returns null when the entry is acceptable, otherwise the reason; target may be used only
    /// after null. The name is tested as text first, because resolving the path would fold ".."
    /// away.
    /// </summary>
    private static string? Check(ZipArchiveEntry e, string rootWithSlash, string archiveFull, ArchiveLimits lim, out string target)
    {
        target = "";
        string name = e.FullName;
        if (name.Length == 0) return "an entry without a name";
        // Backslash and colon are refused on every platform, though only some treat them as
        // separator or drive mark.
        if (name.Contains('\0') || name.Contains('\\') || name.Contains(':')) return $"'{Printable(name)}' has a character not allowed in a name";
        if (name[0] == '/' || Path.IsPathRooted(name)) return $"'{name}' is an absolute path";
        foreach (string part in name.Split('/'))
            if (part == "..") return $"'{name}' climbs out of the folder";
        // The upper 16 bits carry the Unix mode, and zero there means no type was recorded. Mode
        // 0x81A4 masks to 0x8000, a regular file; a symbolic link, 0xA1FF, masks to 0xA000 and is
        // refused. The mask also drops the sign bits the shift copies in.
        int unixType = (e.ExternalAttributes >> 16) & unixFileTypeMask;
        if (unixType != 0 && unixType != unixRegularFile && unixType != unixDirectory) return $"'{name}' is a link or a special file";
        target = Path.GetFullPath(Path.Combine(rootWithSlash, name));
        // With a separator added, a name such as "." compares equal to the root and is refused, as
        // it names the folder itself.
        string folderForm = Path.EndsInDirectorySeparator(target) ? target : target + Path.DirectorySeparatorChar;
        if (!folderForm.StartsWith(rootWithSlash, StringComparison.Ordinal) || folderForm == rootWithSlash) return $"'{name}' lands outside the folder";
        if (string.Equals(Path.TrimEndingDirectorySeparator(target), archiveFull, StringComparison.Ordinal)) return $"'{name}' would overwrite the archive itself";
        if (e.Length < 0 || e.CompressedLength < 0) return $"'{name}' has a negative size";
        // At the standard limits, 1,000,000 bytes packed into 4,000 is a ratio of 250 and is
        // refused, while 60,000 packed into 100 passes under the floor. Max avoids dividing by a
        // packed size of zero.
        if (e.Length > lim.ratioFloorBytes && (double)e.Length / Math.Max(1, e.CompressedLength) > lim.maxRatio)
            return $"'{name}' expands {e.Length / Math.Max(1, e.CompressedLength)} times";
        return null;
    }

    /// <summary>
    /// Zip marks a folder by a trailing slash. Extract and CountFiles share this test, so their
    /// file counts follow one rule.
    /// </summary>
    private static bool IsDirectory(ZipArchiveEntry e) => e.FullName.EndsWith('/');

    /// <summary>Copies at most the entry's declared size and the remaining budget; -1 if the data goes on past either.</summary>
    private static long Copy(Stream input, Stream output, long budget, long declared)
    {
        long limit = Math.Min(budget, declared);
        var buffer = new byte[81920];
        long total = 0;
        int n;
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += n;
            // Tested before the write, so a block that crosses the limit never reaches the file.
            // An entry declaring 100 bytes whose first read gives 150 returns -1 with nothing
            // written; ending short of the declared size is accepted.
            if (total > limit) return -1;
            output.Write(buffer, 0, n);
        }
        return total;
    }

    /// <summary>
    /// Keeps control characters out of the refusal message: a name holding a, a null character and
    /// b shows as a?b.
    /// </summary>
    private static string Printable(string name) => new(name.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
