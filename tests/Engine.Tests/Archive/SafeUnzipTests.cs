/*
 * Builds zip archives, good and bad, and checks what SafeUnzip.Extract does with them. Each test
 * writes assets.zip into a target folder deep inside a temp folder, extracts it there, then
 * inspects the result and the disk. The outcomes kept apart are success, refusal of a readable but
 * hostile archive, and an archive that cannot be read.
 */
using System.IO.Compression;
using System.Text;
using Orbway.Engine.Tests.Services;

namespace Orbway.Engine.Tests.Archive;

public class SafeUnzipTests : IDisposable
{
    private readonly TempFolder temp = new();
    /// <summary>
    /// Nested below the temp root, so an entry that climbs out with ../ still lands inside the temp
    /// folder, where the test sees it and Dispose removes it.
    /// </summary>
    private string target => temp["cps/game/0001"];
    private string archive => Path.Combine(target, "assets.zip");

    public SafeUnzipTests() => Directory.CreateDirectory(target);

    public void Dispose() => temp.Dispose();

    public enum Hostile { ParentPath, NestedParentPath, AbsolutePath, SymbolicLink, TenThousandEntries, GigabyteBomb, OverwritesArchive, BackslashPath }

    private static void Entry(ZipArchive zip, string name, byte[]? data = null, int? unixMode = null)
    {
        var e = zip.CreateEntry(name, CompressionLevel.Fastest);
        // The upper 16 bits of the external attributes hold the Unix mode, which is what marks an
        // entry as a symbolic link.
        if (unixMode is int mode) e.ExternalAttributes = mode << 16;
        using var s = e.Open();
        if (data != null) s.Write(data);
    }

    private void Write(Action<ZipArchive> fill)
    {
        using var file = File.Create(archive);
        // Declared after the file and so disposed first: closing the ZipArchive writes the central
        // directory, which needs the stream still open.
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        fill(zip);
    }

    private void WriteHostile(Hostile kind) => Write(zip =>
    {
        // A harmless entry goes first, so an extractor that checked entries only while writing
        // them would leave this file behind and fail the test.
        Entry(zip, "fine.atlas", Encoding.UTF8.GetBytes("orbway-atlas 1"));
        switch (kind)
        {
            case Hostile.ParentPath: Entry(zip, "../escaped.txt", [1]); break;
            case Hostile.NestedParentPath: Entry(zip, "a/b/../../../escaped.txt", [1]); break;
            case Hostile.AbsolutePath: Entry(zip, temp["escaped.txt"], [1]); break;
            case Hostile.BackslashPath: Entry(zip, "..\\escaped.txt", [1]); break;
            case Hostile.SymbolicLink: Entry(zip, "link", Encoding.UTF8.GetBytes(temp.path), unixMode: 0xA1FF); break;
            case Hostile.OverwritesArchive: Entry(zip, "assets.zip", [1, 2, 3]); break;
            case Hostile.TenThousandEntries:
                for (int i = 0; i < 10_000; i++) Entry(zip, $"f{i}.txt");
                break;
            case Hostile.GigabyteBomb:
                var e = zip.CreateEntry("bomb.bin", CompressionLevel.SmallestSize);
                using (var s = e.Open())
                {
                    // 1024 writes of one zeroed mebibyte declare 1 GiB, while the test holds only
                    // one small buffer and the archive stays small.
                    var zeros = new byte[1 << 20];
                    for (int i = 0; i < 1024; i++) s.Write(zeros);
                }
                break;
        }
    });

    /// <summary>
    /// Sorted, because enumeration order is not guaranteed and two listings are compared element by
    /// element.
    /// </summary>
    private string[] EverythingUnder(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [InlineData(Hostile.ParentPath)]
    [InlineData(Hostile.NestedParentPath)]
    [InlineData(Hostile.AbsolutePath)]
    [InlineData(Hostile.BackslashPath)]
    [InlineData(Hostile.SymbolicLink)]
    [InlineData(Hostile.OverwritesArchive)]
    [InlineData(Hostile.TenThousandEntries)]
    [InlineData(Hostile.GigabyteBomb)]
    public void A_hostile_archive_is_refused_before_anything_is_written(Hostile kind)
    {
        WriteHostile(kind);
        // Lists the whole temp folder, not just the target, to catch files that escape upwards.
        var before = EverythingUnder(temp.path);

        var result = SafeUnzip.Extract(archive, target);

        Assert.False(result.ok);
        // The archive can be read; it is refused for what it holds.
        Assert.False(result.unreadable);
        Assert.NotEmpty(result.problem);
        // Not even the harmless first entry: the checks come before any writing.
        Assert.Equal(before, EverythingUnder(temp.path));
    }

    [Fact]
    public void An_entry_that_lies_about_its_size_never_writes_more_than_it_declared()
    {
        // A stored entry whose header says 4 bytes while 4096 follow: the copy may not trust the header.
        Write(zip => Entry(zip, "big.bin", new byte[4096]));
        var bytes = File.ReadAllBytes(archive);
        PatchSizes(bytes, 4096, 4);
        File.WriteAllBytes(archive, bytes);

        SafeUnzip.Extract(archive, target, new ArchiveLimits { ratioFloorBytes = 0, maxRatio = 1e9 });

        // Two outcomes pass: no file at all, or one no longer than the 4 declared bytes.
        Assert.True(!File.Exists(Path.Combine(target, "big.bin")) || new FileInfo(Path.Combine(target, "big.bin")).Length <= 4);
    }

    // Rewrites every uncompressed-size field equal to from (local and central headers) to to.
    private static void PatchSizes(byte[] zip, uint from, uint to)
    {
        // Stopping 30 bytes before the end keeps the 4-byte read at i + 24 inside the array.
        for (int i = 0; i + 30 < zip.Length; i++)
        {
            uint sig = BitConverter.ToUInt32(zip, i);
            // The uncompressed size sits 22 bytes into a local header and 24 into a central one;
            // -1 means no header starts here.
            int at = sig == 0x04034b50 ? i + 22 : sig == 0x02014b50 ? i + 24 : -1;
            if (at > 0 && BitConverter.ToUInt32(zip, at) == from) BitConverter.GetBytes(to).CopyTo(zip, at);
        }
    }

    [Fact]
    public void A_sound_archive_unpacks_its_files_and_folders_beside_itself()
    {
        Write(zip =>
        {
            Entry(zip, "game.atlas", Encoding.UTF8.GetBytes("orbway-atlas 1"));
            Entry(zip, "pages/");
            Entry(zip, "pages/game.png", new byte[300]);
        });

        var result = SafeUnzip.Extract(archive, target);

        Assert.True(result.ok, result.problem);
        // The folder entry "pages/" is not counted, so three entries make two files.
        Assert.Equal(2, result.files);
        Assert.Equal(2, SafeUnzip.CountFiles(archive));
        Assert.Equal(300, new FileInfo(Path.Combine(target, "pages", "game.png")).Length);
    }

    [Fact]
    public void A_truncated_download_is_unreadable_rather_than_refused()
    {
        Write(zip => Entry(zip, "game.atlas", new byte[5000]));
        var bytes = File.ReadAllBytes(archive);
        // The central directory is at the end of a zip, so cutting off the second half loses it.
        File.WriteAllBytes(archive, bytes[..(bytes.Length / 2)]);

        var result = SafeUnzip.Extract(archive, target);

        Assert.False(result.ok);
        Assert.True(result.unreadable);
        // A count of -1 marks an archive that could not be read.
        Assert.Equal(-1, SafeUnzip.CountFiles(archive));
    }
}
